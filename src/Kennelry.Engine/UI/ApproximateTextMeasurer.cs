namespace Kennelry.Engine.UI;

/// <summary>
/// A deterministic stand-in for a real font, for headless runs and tests: every character has a
/// fixed advance as a share of the font size (narrow, normal, wide, capital, digit, space), and a
/// line's box is <see cref="LineHeightFactor"/> times the size.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float LineHeightFactor = 1.2f;

    public float MeasureWidth(string text, float fontSize)
    {
        var width = 0f;
        foreach (var c in text)
            width += Advance(c);
        return width * fontSize;
    }

    public float LineHeight(float fontSize) => LineHeightFactor * fontSize;

    /// <summary>The advance of one character as a share of the font size.</summary>
    public static float Advance(char c) => c switch
    {
        ' ' => 0.28f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.28f,
        'f' or 'r' or 't' => 0.36f,
        'm' or 'w' or 'M' or 'W' => 0.85f,
        >= '0' and <= '9' => 0.56f,
        >= 'A' and <= 'Z' => 0.68f,
        _ => 0.52f,
    };
}
