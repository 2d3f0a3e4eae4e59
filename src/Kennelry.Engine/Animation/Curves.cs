/*
 * Eases progress between keys and blends pose values; both halves of EaseInOut give 0.5 at 0.5, so
 * they join without a jump.
 */
namespace Kennelry.Engine.Animation;

internal static class Curves
{
    /// <summary>Eased progress for a linear progress of 0..1 between two keys.</summary>
    public static float Apply(CurveType curve, float t) => curve switch
    {
        CurveType.Stepped => 0f,
        CurveType.EaseIn => t * t,
        CurveType.EaseOut => t * (2f - t),
        CurveType.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        _ => t,
    };

    /// <summary>
    /// Alpha of 1 or more returns the target exactly, without rounding or overshoot.
    /// </summary>
    public static float Lerp(float from, float to, float alpha) => alpha >= 1f ? to : from + (to - from) * alpha;
}
