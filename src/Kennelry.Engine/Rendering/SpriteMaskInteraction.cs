namespace Kennelry.Engine.Rendering;

/// <summary>How a drawable relates to sprite masks.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Masks do not affect it.</summary>
    None,

    /// <summary>Only the parts inside an enabled sprite mask are drawn; with no mask nothing is.</summary>
    VisibleInsideMask,
}
