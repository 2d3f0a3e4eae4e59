namespace Kennelry.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; world positions of its nodes are screen pixels (y up).</summary>
    ScreenOverlay,

    /// <summary>
    /// Filling the camera's view at a plane distance in front of it and drawn with the world; world
    /// positions of its nodes are world units, so world objects (particles) placed under it line up.
    /// </summary>
    CameraSpace,
}
