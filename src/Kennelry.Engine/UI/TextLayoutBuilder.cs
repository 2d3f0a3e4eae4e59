using System.Text;

namespace Kennelry.Engine.UI;

/// <summary>
/// Breaks tokens into lines at one font size. Words (text and sprites with no space between them)
/// never break; a line wraps at the last space that keeps it within the width, and spaces at a wrap
/// are dropped. A single word wider than the width gets a line of its own and overflows. An icon
/// never starts a wrapped line alone: the word before it goes down with it ("all 3 ★" keeps "3 ★").
/// Inside a word an icon keeps a little room from the letters beside it ("★6/30").
/// </summary>
internal sealed class TextLayoutBuilder
{
    private const float Tolerance = 1e-3f;

    // Room between an icon and the letters it touches, as a share of the font size.
    private const float IconGap = 0.12f;

    private readonly ITextMeasurer _measurer;
    private readonly SpriteAtlasTags? _tags;
    private readonly float _fontSize;
    private readonly float _maxWidth;
    private readonly List<TextLine> _lines = [];
    private readonly List<TextRun> _word = [];
    private readonly StringBuilder _piece = new();
    private readonly StringBuilder _spaces = new();
    private List<TextRun> _runs = [];
    private float _cursor;
    private float _wordWidth;
    private bool _lineStartedByWrap;

    // Where, in this line's runs, the last word and the spaces before it begin.
    private int _lastSpaceStart;
    private int _lastWordStart;

    private TextLayoutBuilder(ITextMeasurer measurer, SpriteAtlasTags? tags, float fontSize, float maxWidth)
    {
        _measurer = measurer;
        _tags = tags;
        _fontSize = fontSize;
        _maxWidth = maxWidth;
    }

    /// <param name="maxWidth">The wrap width; positive infinity breaks only at line breaks.</param>
    /// <param name="missingSprite">Told of each sprite index the table lacks (such sprites take no room).</param>
    public static TextLayout Build(
        IReadOnlyList<TextToken> tokens,
        float fontSize,
        float maxWidth,
        float lineSpacing,
        ITextMeasurer measurer,
        SpriteAtlasTags? tags,
        Action<int>? missingSprite = null)
    {
        var lineHeight = measurer.LineHeight(fontSize);
        var builder = new TextLayoutBuilder(measurer, tags, fontSize, maxWidth);
        foreach (var token in tokens)
            builder.Add(token, missingSprite);
        if (tokens.Count > 0)
            builder.EndWordAndLine();
        return new TextLayout(fontSize, lineHeight, lineHeight * lineSpacing, builder._lines);
    }

    private void Add(TextToken token, Action<int>? missingSprite)
    {
        switch (token.Kind)
        {
            case TextTokenKind.LineBreak:
                EndWordAndLine();
                _lineStartedByWrap = false;
                break;
            case TextTokenKind.Sprite when _tags is not null && _tags.TryGet(token.SpriteIndex, out var tag):
                EndPiece();
                if (_word.Count > 0 && _word[^1].Sprite is null)
                    AddToWord(new TextRun(0f, _fontSize * IconGap, string.Empty, null));
                var width = _fontSize * _tags.Scale * tag.Aspect;
                _word.Add(new TextRun(0f, width, string.Empty, tag));
                _wordWidth += width;
                break;
            case TextTokenKind.Sprite:
                missingSprite?.Invoke(token.SpriteIndex);
                break;
            default:
                foreach (var c in token.Text)
                {
                    if (c == ' ')
                    {
                        EndWord();
                        _spaces.Append(c);
                    }
                    else
                    {
                        _piece.Append(c);
                    }
                }

                break;
        }
    }

    private void EndPiece()
    {
        if (_piece.Length == 0)
            return;
        var text = _piece.ToString();
        if (_word.Count > 0 && _word[^1].Sprite is not null)
            AddToWord(new TextRun(0f, _fontSize * IconGap, string.Empty, null));
        AddToWord(new TextRun(0f, _measurer.MeasureWidth(text, _fontSize), text, null));
        _piece.Clear();
    }

    private void AddToWord(TextRun run)
    {
        _word.Add(run);
        _wordWidth += run.Width;
    }

    private void EndWord()
    {
        EndPiece();
        if (_word.Count == 0)
            return;
        var spaceWidth = _spaces.Length > 0 ? _measurer.MeasureWidth(_spaces.ToString(), _fontSize) : 0f;
        if (_runs.Count > 0 && _cursor + spaceWidth + _wordWidth > _maxWidth + Tolerance)
        {
            var carried = _word[0].Sprite is not null && _spaces.Length > 0 ? TakeLastWord() : [];
            EndLine();
            _lineStartedByWrap = true;
            foreach (var piece in carried)
            {
                _runs.Add(piece with { X = _cursor });
                _cursor += piece.Width;
            }
        }

        _lastSpaceStart = _runs.Count;
        if (_spaces.Length > 0 && !(_runs.Count == 0 && _lineStartedByWrap))
        {
            _runs.Add(new TextRun(_cursor, spaceWidth, _spaces.ToString(), null));
            _cursor += spaceWidth;
        }

        _lastWordStart = _runs.Count;

        foreach (var piece in _word)
        {
            _runs.Add(piece with { X = _cursor });
            _cursor += piece.Width;
        }

        _spaces.Clear();
        _word.Clear();
        _wordWidth = 0f;
    }

    /// <summary>Takes the line's last word off it (with the spaces before it), when an earlier word keeps the line from going empty.</summary>
    private List<TextRun> TakeLastWord()
    {
        if (_lastSpaceStart == 0 || _lastWordStart >= _runs.Count)
            return [];
        var word = _runs.GetRange(_lastWordStart, _runs.Count - _lastWordStart);
        _cursor = _runs[_lastSpaceStart].X;
        _runs.RemoveRange(_lastSpaceStart, _runs.Count - _lastSpaceStart);
        return word;
    }

    private void EndWordAndLine()
    {
        EndWord();
        _spaces.Clear();
        EndLine();
    }

    private void EndLine()
    {
        _lines.Add(new TextLine(Merge(_runs), _cursor));
        _runs = [];
        _cursor = 0f;
        _lastSpaceStart = 0;
        _lastWordStart = 0;
    }

    /// <summary>Joins neighbouring text runs, so a line draws in as few calls as its sprites allow; icon gaps leave no run.</summary>
    private static List<TextRun> Merge(List<TextRun> runs)
    {
        var merged = new List<TextRun>(runs.Count);
        foreach (var run in runs)
        {
            // An icon's gap is room, not text: the run after it starts past it.
            if (run.Sprite is null && run.Text.Length == 0)
                continue;
            if (run.Sprite is null && merged.Count > 0 && merged[^1] is { Sprite: null } last)
                merged[^1] = last with { Width = last.Width + run.Width, Text = last.Text + run.Text };
            else
                merged.Add(run);
        }

        return merged;
    }
}
