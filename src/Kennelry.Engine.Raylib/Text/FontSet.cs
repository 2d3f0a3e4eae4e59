using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib.Text;

/// <summary>
/// One typeface, loaded at a few pixel sizes on demand. Glyphs are drawn from the smallest loaded
/// size at least as large as asked, so they stay sharp; but every advance comes from one base
/// size scaled, so a text's width is exactly proportional to its size and measuring always agrees
/// with drawing. A line's box is <see cref="LineHeightFactor"/> times the size, glyphs centred in it.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const float LineHeightFactor = 1.2f;

    private const int BaseSize = 64;
    private const float SpacingFactor = 0.02f;

    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? _file;
    private readonly Dictionary<int, Font> _loaded = [];
    private readonly Dictionary<int, float> _baseAdvances = [];
    private bool _failed;

    public FontSet(string? file) => _file = file;

    public string Description => _file is null || _failed ? "built-in font" : _file;

    public float LineHeight(float pixelSize) => pixelSize * LineHeightFactor;

    /// <summary>Width of the widest line and height of all lines, in the units of <paramref name="pixelSize"/>.</summary>
    public Vector2 Measure(string text, float pixelSize)
    {
        var widest = 0f;
        var lines = 1;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }

            width += Advance(rune.Value, pixelSize);
        }

        widest = MathF.Max(widest, width);
        return new Vector2(widest, lines * LineHeight(pixelSize));
    }

    /// <summary>Draws the text with its top-left at <paramref name="position"/>, turned clockwise about it.</summary>
    public void Draw(string text, Vector2 position, float pixelSize, float drawScale, float rotationDegrees, Raylib_cs.Color color)
    {
        var font = For(pixelSize * drawScale);
        var inset = (LineHeight(pixelSize) - pixelSize) * 0.5f;
        var turned = rotationDegrees != 0f;
        if (turned)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(position.X, position.Y, 0f);
            Rlgl.Rotatef(rotationDegrees, 0f, 0f, 1f);
        }

        var origin = turned ? Vector2.Zero : position;
        var x = 0f;
        var y = inset;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                x = 0f;
                y += LineHeight(pixelSize);
                continue;
            }

            if (rune.Value != ' ')
                RL.DrawTextCodepoint(font, rune.Value, origin + new Vector2(x, y), pixelSize, color);
            x += Advance(rune.Value, pixelSize);
        }

        if (turned)
            Rlgl.PopMatrix();
    }

    public void Dispose()
    {
        foreach (var font in _loaded.Values)
            RL.UnloadFont(font);
        _loaded.Clear();
    }

    private unsafe float Advance(int codepoint, float pixelSize)
    {
        if (!_baseAdvances.TryGetValue(codepoint, out var advance))
        {
            var font = Load(BaseSize);
            var index = RL.GetGlyphIndex(font, codepoint);
            var glyph = font.Glyphs[index];
            var pixels = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
            advance = pixels / font.BaseSize;
            _baseAdvances[codepoint] = advance;
        }

        return (advance + SpacingFactor) * pixelSize;
    }

    private Font For(float pixelSize)
    {
        var size = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s >= pixelSize)
            {
                size = s;
                break;
            }
        }

        return Load(size);
    }

    private Font Load(int size)
    {
        if (_file is null || _failed)
            return RL.GetFontDefault();
        if (_loaded.TryGetValue(size, out var font))
            return font;
        font = RL.LoadFontEx(_file, size, Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Warning($"Font {_file} could not be loaded; text uses the built-in font");
            _failed = true;
            _baseAdvances.Clear();
            return RL.GetFontDefault();
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _loaded[size] = font;
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        // Typographic marks the game's texts and the debug console may use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list.ToArray();
    }
}
