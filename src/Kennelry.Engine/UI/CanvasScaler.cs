using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// Scales a root canvas so a layout made for the reference resolution fits the window. The default,
/// <see cref="ScreenMatchMode.Expand"/>, keeps portrait screens right: on any portrait phone from 9:16
/// to 9:21 the width matches the reference and the extra height goes to top- and bottom-anchored
/// elements, and on wide windows nothing is cut off either (the height matches instead).
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>Only for <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 matches width, 1 height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFactorFor(Vector2 screenPixels) =>
        ComputeScaleFactor(screenPixels, ReferenceResolution, MatchMode, MatchWidthOrHeight);

    public static float ComputeScaleFactor(Vector2 screenPixels, Vector2 reference, ScreenMatchMode mode, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screenPixels.X <= 0f || screenPixels.Y <= 0f)
            return 1f;
        var ratio = screenPixels / reference;
        return mode switch
        {
            ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(ratio.X), MathF.Log2(ratio.Y), Math.Clamp(match, 0f, 1f))),
            _ => MathF.Min(ratio.X, ratio.Y),
        };
    }
}
