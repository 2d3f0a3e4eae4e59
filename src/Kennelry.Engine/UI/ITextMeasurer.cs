namespace Kennelry.Engine.UI;

/// <summary>
/// Measures text in the UI font. Sizes are in any unit (the UI passes canvas units) and results come
/// in the same unit. Results should scale in proportion to the size (measure once at a base size and
/// scale), so a label lays out the same on every window size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of one line of plain text (no tags, no line breaks) at the font size.</summary>
    float MeasureWidth(string text, float fontSize);

    /// <summary>The height of one line's box at the font size, as <see cref="IUiRenderer.DrawText"/> fills it.</summary>
    float LineHeight(float fontSize);
}
