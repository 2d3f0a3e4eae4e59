namespace Kennelry.Engine.UI;

/// <summary>Distances inward from the four edges of a rectangle (padding, nine-slice borders).</summary>
public readonly record struct UiInsets(float Left, float Bottom, float Right, float Top)
{
    public static UiInsets All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Bottom + Top;
}
