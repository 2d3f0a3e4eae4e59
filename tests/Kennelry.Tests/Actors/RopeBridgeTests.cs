/*
 * Checks the rope's building, its stepping and a single constraint pass on bare objects, without a
 * level. Each test first makes an EngineRuntime, then calls the Rope helper, which places two end
 * objects, fills in the rope's settings and builds its segments. From there a test reads the fresh
 * segments, runs many Simulate steps to let the rope settle, or calls ApplyConstraint once to see
 * how one correction is shared out.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Tests.Actors;

/// <summary>The balloon's string: a Verlet rope held to its ends and to its segment length.</summary>
public sealed class RopeBridgeTests
{
    [Fact]
    public void Built_from_its_start_it_hangs_straight_down_one_segment_length_apart()
    {
        using var runtime = new EngineRuntime();
        var rope = Rope(new Vector2(0f, 2f), new Vector2(0f, -1f), segments: 5, length: 0.5f);

        Assert.Equal(5, rope.Segments.Count);
        for (var i = 0; i < 5; i++)
        {
            // Building ignores the end point: the segments lie at y 2, 1.5, 1, 0.5 and 0, although
            // the end is at -1.
            Assert.Equal(new Vector3(0f, 2f - 0.5f * i, 0f), rope.Segments[i].posNow);
            // A Verlet point's speed is the difference between its two positions, so equal ones
            // mean the rope starts at rest.
            Assert.Equal(rope.Segments[i].posNow, rope.Segments[i].posOld);
        }
    }

    [Fact]
    public void After_its_steps_the_ends_sit_on_their_points_and_every_segment_keeps_its_length()
    {
        using var runtime = new EngineRuntime();
        // Thirteen gaps of 0.2 give 2.6 of rope for ends about 2.28 apart, so both ends and the
        // segment length can be satisfied together.
        var rope = Rope(new Vector2(-1f, 1f), new Vector2(1.2f, 0.4f), segments: 14, length: 0.2f);
        for (var i = 0; i < 200; i++)
            rope.Simulate(0.02f);

        Assert.Equal(new Vector3(-1f, 1f, 0f), rope.Segments[0].posNow);
        // The start must match exactly, while the far end may be off by 0.02.
        Assert.Equal(new Vector3(1.2f, 0.4f, 0f), rope.Segments[^1].posNow, new Near(0.02f));
        for (var i = 1; i < rope.Segments.Count; i++)
            Assert.InRange(Vector3.Distance(rope.Segments[i - 1].posNow, rope.Segments[i].posNow), 0.18f, 0.22f);
    }

    [Fact]
    public void A_slack_rope_sags_below_the_straight_line_between_its_ends()
    {
        using var runtime = new EngineRuntime();
        // Twenty gaps of 0.15 make 3 units of rope over a span of 2, and segment 10 is the middle
        // one.
        var rope = Rope(new Vector2(-1f, 0f), new Vector2(1f, 0f), segments: 21, length: 0.15f);
        for (var i = 0; i < 300; i++)
            rope.Simulate(0.02f);

        Assert.True(rope.Segments[10].posNow.Y < -0.5f);
        Assert.All(rope.Segments, s => Assert.True(float.IsFinite(s.posNow.X) && float.IsFinite(s.posNow.Y)));
    }

    [Fact]
    public void The_first_pair_moves_only_the_second_segment_and_later_pairs_share_the_correction()
    {
        using var runtime = new EngineRuntime();
        // Building leaves the points at y 0, -1 and -2. With the end moved to -3, the first pair
        // is already 1 long and needs no correction, while the last pair is 2 long.
        var rope = Rope(new Vector2(0f, 0f), new Vector2(0f, -3f), segments: 3, length: 1f);
        // Built at 1, 0, -1 with the end pulled to -3: the last pair is stretched by 1.
        rope.ApplyConstraint();

        Assert.Equal(new Vector3(0f, 0f, 0f), rope.Segments[0].posNow);
        // The last pair moved the middle down by half its error (1 * 0.5), the end up by the same.
        Assert.Equal(new Vector3(0f, -1.5f, 0f), rope.Segments[1].posNow, new Near(1e-5f));
        Assert.Equal(new Vector3(0f, -2.5f, 0f), rope.Segments[2].posNow, new Near(1e-5f));
    }

    /// <summary>
    /// Sets up a rope between two new objects. The segment count goes into segmentLength and the
    /// distance between segments into ropeSegLen; both, and the two ends, must be set before
    /// BuildSegments.
    /// </summary>
    private static RopeBridge Rope(Vector2 start, Vector2 end, int segments, float length)
    {
        var a = new GameObject("Start");
        a.Transform.Position = new Vector3(start, 0f);
        var b = new GameObject("End");
        b.Transform.Position = new Vector3(end, 0f);
        var rope = new GameObject("Rope").AddComponent<RopeBridge>();
        rope.StartPoint = a.Transform;
        rope.EndPoint = b.Transform;
        rope.segmentLength = segments;
        rope.ropeSegLen = length;
        rope.BuildSegments();
        return rope;
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that compare equal must share a hash code, and nearly equal vectors can differ in
        /// every bit, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
