using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.UI;

/// <summary>
/// A text label in its rectangle: aligned, wrapped at spaces, and (with <see cref="AutoSize"/>, the
/// default) shrunk until it fits, so a long string never spills out. "&lt;sprite=N&gt;" draws sprite N
/// of <see cref="SpriteTags"/> inline, as tall as the font. Coloured buttons use a white label with a
/// dark outline. Labels are not raycast targets by default, so they never take presses from what they
/// cover.
/// </summary>
public sealed class Text : Graphic
{
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly HashSet<int> _warnedSprites = [];
    private string _value = string.Empty;
    private List<TextToken> _tokens = [];
    private LayoutKey _cachedKey;
    private TextLayout? _cached;

    public Text() => RaycastTarget = false;

    /// <summary>The string shown, tags included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (value == _value)
                return;
            _value = value;
            _tokens = TextMarkup.Parse(value);
        }
    }

    /// <summary>Font size in canvas units: the largest size used; auto-size may go below it.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>The smallest size auto-size goes down to; below it the text overflows.</summary>
    public float MinFontSize { get; set; } = 8f;

    public bool AutoSize { get; set; } = true;

    /// <summary>Breaks lines at spaces to stay within the width; otherwise only at line breaks.</summary>
    public bool Wrap { get; set; } = true;

    public UiAlignment Alignment { get; set; } = UiAlignment.MiddleCenter;

    /// <summary>Distance between line tops as a share of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public SpriteAtlasTags? SpriteTags { get; set; }

    /// <summary>The tokens of <see cref="Value"/>.</summary>
    public IReadOnlyList<TextToken> Tokens => _tokens;

    /// <summary>The lines as they are drawn in the current rectangle, auto-size applied.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer)
    {
        var size = RectTransform.Size;
        var key = new LayoutKey(_value, FontSize, MinFontSize, AutoSize, Wrap, LineSpacing, size, measurer, SpriteTags, SpriteTags?.Version ?? 0);
        if (_cached is not null && key == _cachedKey)
            return _cached;
        _cachedKey = key;
        _cached = Fit(measurer, size);
        return _cached;
    }

    internal override void Draw(UiDrawContext context)
    {
        var color = EffectiveColor;
        if (color.A <= 0f || _tokens.Count == 0)
            return;
        var layout = GetLayout(context.Measurer);
        var rect = RectTransform.Rect;
        var top = rect.YMax - (rect.Height - layout.Height) * Alignment.VerticalFractionFromTop();
        var hFraction = Alignment.HorizontalFraction();
        var scale = context.PixelScale;
        var pixelSize = layout.FontSize * scale;
        var rotation = context.RotationDegrees;
        var alpha = context.GroupAlpha;

        // Outlines first, all of them, so no outline covers an earlier glyph's fill.
        if (OutlineWidth > 0f && OutlineColor.A > 0f)
        {
            var outline = OutlineColor.WithAlpha(OutlineColor.A * color.A * alpha);
            DrawTextRuns(context, layout, rect, top, hFraction, pixelSize, rotation, outline, OutlineWidth * scale);
        }

        DrawTextRuns(context, layout, rect, top, hFraction, pixelSize, rotation, color.WithAlpha(color.A * alpha), 0f);
        DrawSprites(context, layout, rect, top, hFraction, color.A);
    }

    private TextLayout Fit(ITextMeasurer measurer, Vector2 size)
    {
        var maxWidth = Wrap ? size.X : float.PositiveInfinity;
        var full = Build(FontSize, maxWidth, measurer);
        if (!AutoSize || Fits(full, size) || FontSize <= MinFontSize)
            return full;
        var smallest = Build(MinFontSize, maxWidth, measurer);
        if (!Fits(smallest, size))
            return smallest;

        // Wrapping makes the fit only roughly monotonic in size, so search and keep the best that fits.
        var best = smallest;
        var low = MinFontSize;
        var high = FontSize;
        for (var i = 0; i < 14; i++)
        {
            var mid = (low + high) * 0.5f;
            var candidate = Build(mid, maxWidth, measurer);
            if (Fits(candidate, size))
            {
                best = candidate;
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return best;
    }

    private TextLayout Build(float fontSize, float maxWidth, ITextMeasurer measurer) =>
        TextLayoutBuilder.Build(_tokens, fontSize, maxWidth, LineSpacing, measurer, SpriteTags, WarnMissingSprite);

    private static bool Fits(TextLayout layout, Vector2 size) =>
        layout.Width <= size.X + 1e-3f && layout.Height <= size.Y + 1e-3f;

    private void WarnMissingSprite(int index)
    {
        if (_warnedSprites.Add(index))
            Log.Warning($"Text {Name}: no sprite {index} for <sprite={index}> (no sprite table or no such entry)");
    }

    /// <summary>Draws every text run once, or (with an outline offset) eight times around its place.</summary>
    private static void DrawTextRuns(
        UiDrawContext context, TextLayout layout, UiRect rect, float top, float hFraction, float pixelSize, float rotation, Color color, float outlineOffset)
    {
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var lineTop = top - i * layout.LineAdvance;
            var left = rect.X + (rect.Width - line.Width) * hFraction;
            foreach (var run in line.Runs)
            {
                if (run.Sprite is not null || run.Text.Length == 0)
                    continue;
                var position = Vector2.Transform(new Vector2(left + run.X, lineTop), context.LocalToScreen);
                if (outlineOffset <= 0f)
                {
                    context.Renderer.DrawText(run.Text, position, pixelSize, rotation, color);
                    continue;
                }

                foreach (var d in OutlineDirections)
                    context.Renderer.DrawText(run.Text, position + d * outlineOffset, pixelSize, rotation, color);
            }
        }
    }

    private void DrawSprites(UiDrawContext context, TextLayout layout, UiRect rect, float top, float hFraction, float alpha)
    {
        var iconColor = Color.White.WithAlpha(alpha);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var lineTop = top - i * layout.LineAdvance;
            var left = rect.X + (rect.Width - line.Width) * hFraction;
            foreach (var run in line.Runs)
            {
                if (run.Sprite is not { } sprite)
                    continue;
                var height = run.Width / sprite.Aspect;
                var iconTop = lineTop - (layout.LineHeight - height) * 0.5f;
                var icon = new UiRect(left + run.X, iconTop - height, run.Width, height);
                context.Mesh.Clear();
                ImageGeometry.Simple(context.Mesh, icon, iconColor);
                context.SubmitMesh(sprite.Sprite, icon.Size);
            }
        }
    }

    private readonly record struct LayoutKey(
        string Value,
        float FontSize,
        float MinFontSize,
        bool AutoSize,
        bool Wrap,
        float LineSpacing,
        Vector2 Size,
        ITextMeasurer? Measurer,
        SpriteAtlasTags? Tags,
        int TagsVersion);
}
