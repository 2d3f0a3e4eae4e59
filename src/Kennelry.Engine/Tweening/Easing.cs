/*
 * Turns linear progress through a tween pass into eased progress; EasedTween.Progress calls it
 * with elapsed seconds divided by the pass length. Evaluate settles both ends first, then picks
 * one formula by curve, with the bounce curves all built on OutBounce. It keeps no state, so the
 * result depends only on the curve and t.
 */
namespace Kennelry.Engine.Tweening;

/// <summary>Evaluates the <see cref="Ease"/> curves.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOutBack halves its curve's height, so it needs the larger constant to dip about as far as
    /// InBack, roughly 0.1 below 0.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, not a duration: the sine completes a cycle each time t grows by
    /// 0.3.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The eased progress for <paramref name="t"/> in 0..1 (clamped; NaN counts as 0).
    /// 0 and 1 map exactly to 0 and 1 for every curve, so a tween lands exactly on its end value.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The negated test is what catches NaN, since t <= 0f would be false for it and let it
        // through.
        if (!(t > 0f))
            return 0f;
        // Some formulas miss their ends: OutExpo would give 1 - 2^-10, about 0.999, at 1.
        // Returning early also means an undefined ease throws only for t strictly between 0 and 1.
        if (t >= 1f)
            return 1f;

        // InOut curves squeeze the In shape into the first half and mirror it in the second:
        // InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Pow3(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Pow3(-2f * t + 2f) / 2f,
            Ease.InQuart => Pow2(t * t),
            Ease.OutQuart => 1f - Pow2(Pow2(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Pow2(t * t) : 1f - Pow2(Pow2(-2f * t + 2f)) / 2f,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InExpo => MathF.Pow(2f, 10f * t - 10f),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? MathF.Pow(2f, 20f * t - 10f) / 2f
                : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - Pow2(t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Pow2(2f * t))) / 2f
                : (MathF.Sqrt(1f - Pow2(-2f * t + 2f)) + 1f) / 2f,
            Ease.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
            Ease.OutBack => 1f + (BackOvershoot + 1f) * Pow3(t - 1f) + BackOvershoot * Pow2(t - 1f),
            Ease.InOutBack => t < 0.5f
                ? Pow2(2f * t) * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
                : (Pow2(2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - 2f * t)) / 2f
                : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Pow2(float x) => x * x;

    private static float Pow3(float x) => x * x * x;

    // Four parabolic arcs, each lower than the last, that end exactly on 1.
    private static float OutBounce(float t)
    {
        // Equals span squared, so the first arc reaches 1 exactly where t is 1 / span; change both
        // together or the arcs no longer join.
        const float height = 7.5625f;
        const float span = 2.75f;
        if (t < 1f / span)
            return height * t * t;
        if (t < 2f / span)
        {
            // Recentres t on the arc's lowest point, where the result is 0.75; t = 0.6 becomes
            // about 0.0545 and yields about 0.7725.
            t -= 1.5f / span;
            return height * t * t + 0.75f;
        }

        if (t < 2.5f / span)
        {
            t -= 2.25f / span;
            return height * t * t + 0.9375f;
        }

        t -= 2.625f / span;
        return height * t * t + 0.984375f;
    }
}
