/*
 * Checks that punches and shakes move a value around its start, stay within their strength and
 * finish exactly where they began. OnUpdate collects the value as frames pass, so the tests can
 * judge the whole path as well as the final value.
 */
using System.Numerics;
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Tests.Tweening;

public class PunchShakeTests
{
    [Fact]
    public void Punch_swings_both_ways_with_shrinking_reach_and_returns_exactly_to_the_start()
    {
        using var bed = new TweenTestBed();
        float rotation = 30f;
        var seen = new List<float>();
        // Linear easing keeps progress in step with time, so the first and last 50 samples below
        // stand for the two halves of the punch.
        Tweens.Punch(() => rotation, r => rotation = r, 15f, 1f, vibrato: 5).SetEase(Ease.Linear).OnUpdate(() => seen.Add(rotation));

        bed.Frames(100, 0.01f);

        Assert.Equal(30f, rotation);
        // The outward swing must reach 42.75 to 45, and the opposite swing must get down to 22.5
        // or lower without passing 15.
        Assert.InRange(seen.Max(), 30f + 15f * 0.85f, 30f + 15f);
        Assert.InRange(seen.Min(), 30f - 15f, 30f - 15f * 0.5f);
        float firstHalfReach = seen.Take(50).Max(r => MathF.Abs(r - 30f));
        float secondHalfReach = seen.Skip(50).Max(r => MathF.Abs(r - 30f));
        Assert.True(secondHalfReach < firstHalfReach);
    }

    [Fact]
    public void Punch_without_elasticity_never_crosses_the_start()
    {
        using var bed = new TweenTestBed();
        var scale = Vector2.One;
        var seen = new List<Vector2>();
        Tweens.Punch(() => scale, s => scale = s, new Vector2(0.2f), 0.5f, elasticity: 0f).OnUpdate(() => seen.Add(scale));

        bed.Frames(60, 1f / 60f);

        // The 1e-6 margin is for float rounding; a real swing below the start would be far larger.
        Assert.All(seen, s => Assert.True(s.X >= 1f - 1e-6f));
        Assert.Equal(Vector2.One, scale);
    }

    [Fact]
    public void Shake_stays_within_its_strength_ends_on_the_start_and_repeats_with_the_same_seed()
    {
        // The bulb: rotation shaken 20 degrees over 0.75 s, vibrato 10, randomness 90, fading out, OutSine.
        static List<float> Run()
        {
            using var bed = new TweenTestBed();
            float rotation = 5f;
            // A new generator with the same seed in each run makes both draw the same numbers, so
            // the two lists can be compared exactly.
            var random = new Random(42);
            var seen = new List<float>();
            Tweens.Shake(() => rotation, r => rotation = r, 20f, 0.75f, () => random.NextSingle())
                .SetEase(Ease.OutSine)
                .OnUpdate(() => seen.Add(rotation));
            bed.Frames(50, 1f / 60f);
            Assert.Equal(5f, rotation);
            return seen;
        }

        var first = Run();
        var second = Run();

        Assert.Equal(first, second);
        Assert.All(first, r => Assert.InRange(r, 5f - 20f, 5f + 20f));
        // Keeps a shake that hardly moves from passing, since the range check alone would accept a
        // constant 5.
        Assert.True(first.Count(r => MathF.Abs(r - 5f) > 2f) > 10);
    }

    [Fact]
    public void Shaking_a_position_leaves_its_depth_alone()
    {
        using var bed = new TweenTestBed();
        var position = new Vector3(1, 1, -0.5f);
        var random = new Random(3);
        var depths = new HashSet<float>();
        // Without the fade the offsets are not scaled down towards the end, so the final check
        // shows that the start is restored anyway.
        Tweens.Shake(() => position, p => position = p, new Vector2(0.3f), 0.5f, () => random.NextSingle(), fadeOut: false)
            .OnUpdate(() => depths.Add(position.Z));

        bed.Frames(40, 1f / 60f);

        // The set keeps distinct depths, so one entry means Z did not change even for a frame.
        Assert.Equal([-0.5f], depths);
        Assert.Equal(new Vector3(1, 1, -0.5f), position);
    }
}
