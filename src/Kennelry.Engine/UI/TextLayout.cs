namespace Kennelry.Engine.UI;

/// <summary>A label's text broken into lines at a font size, in the label's units.</summary>
public sealed record TextLayout(float FontSize, float LineHeight, float LineAdvance, IReadOnlyList<TextLine> Lines)
{
    public float Width => Lines.Count == 0 ? 0f : Lines.Max(l => l.Width);

    /// <summary>From the top of the first line's box to the bottom of the last.</summary>
    public float Height => Lines.Count == 0 ? 0f : LineHeight + (Lines.Count - 1) * LineAdvance;
}
