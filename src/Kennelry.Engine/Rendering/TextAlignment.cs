namespace Kennelry.Engine.Rendering;

/// <summary>Where a line of text sits relative to its anchor point, across.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
