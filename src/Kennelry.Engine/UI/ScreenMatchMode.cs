namespace Kennelry.Engine.UI;

public enum ScreenMatchMode
{
    /// <summary>
    /// The whole reference area always fits: the scale is the smaller of the width and height ratios,
    /// and the canvas grows along the other axis (taller phones get more height, landscape windows more width).
    /// </summary>
    Expand,

    /// <summary>Blends the width and height ratios logarithmically by <see cref="CanvasScaler.MatchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,
}
