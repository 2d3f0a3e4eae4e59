namespace Kennelry;

/// <summary>The reveal of a skin: each qualifying win or acceleration adds a third; a bar at 0.99 or more is full.</summary>
public static class SkinProgressValue
{
    public const float Value = 0.33f;
    public const float Full = 0.99f;

    /// <summary>The step shown on the accelerate button, in percent.</summary>
    public const int PercentStep = 33;
}
