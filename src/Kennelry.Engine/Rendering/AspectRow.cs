namespace Kennelry.Engine.Rendering;

/// <summary>One row of a camera fit table: a reference screen in pixels and the orthographic size it gets.</summary>
public readonly record struct AspectRow(int ScreenHeight, int ScreenWidth, float CameraSize)
{
    /// <summary>Height over width; 0 when the width is 0.</summary>
    public float Ratio => ScreenWidth == 0 ? 0f : (float)ScreenHeight / ScreenWidth;
}
