namespace Kennelry.Engine.UI;

public enum FillMethod
{
    /// <summary>A strip from the left or right edge (<see cref="FillOrigin.Left"/> or <see cref="FillOrigin.Right"/>).</summary>
    Horizontal,

    /// <summary>A strip from the bottom or top edge (<see cref="FillOrigin.Bottom"/> or <see cref="FillOrigin.Top"/>).</summary>
    Vertical,

    /// <summary>A pie slice about the centre, starting at the middle of the origin edge.</summary>
    Radial360,
}
