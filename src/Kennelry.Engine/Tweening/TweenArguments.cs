using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Tweening;

/// <summary>Checks the times tweens are given; durations often come from screen-design settings.</summary>
internal static class TweenArguments
{
    /// <summary>A usable number of seconds: negative, NaN and infinite values are logged and become 0.</summary>
    public static double Seconds(float value, string what)
    {
        if (value >= 0f && float.IsFinite(value))
            return value;
        Log.Warning($"Tween {what} of {value} seconds is not usable; 0 is used instead.");
        return 0d;
    }
}
