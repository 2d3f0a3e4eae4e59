namespace Kennelry;

/// <summary>One row of the camera fit table: a reference screen in pixels and the orthographic size it gets.</summary>
public readonly record struct AspectSetting(int screenHeight, int screenWith, float cameraSize)
{
    /// <summary>Height over width; 0 when the width is 0.</summary>
    public float ratio => screenWith == 0 ? 0f : (float)screenHeight / screenWith;
}
