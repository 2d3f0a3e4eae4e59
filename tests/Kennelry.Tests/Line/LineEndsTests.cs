/*
 * Fills ListPoints directly, without drawing, and checks which indices GetLeft and GetRight
 * return, with the line upright and turned.
 */
using System.Numerics;
using Kennelry.Tests.Levels;

namespace Kennelry.Tests.Line;

/// <summary>The line's leftmost and rightmost points in the world, which lead bees fly at.</summary>
public sealed class LineEndsTests
{
    /// <summary>
    /// An empty line gives -1 for both ends. In -2, 5, -2, 5 the first of each pair wins, giving 0
    /// and 1.
    /// </summary>
    [Theory]
    [InlineData(new float[0], -1, -1)]
    [InlineData(new[] { 2f }, 0, 0)]
    [InlineData(new[] { 0f, -1f, 3f, 1f }, 1, 2)]
    [InlineData(new[] { -2f, 5f, -2f, 5f }, 0, 1)]
    [InlineData(new[] { 1f, 1f, 1f }, 0, 0)]
    public void Ends_are_the_extreme_world_x_with_ties_going_to_the_lowest_index(float[] xs, int left, int right)
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        var line = run.Line;
        // The rising y keeps the points distinct, so tied ones share only their x.
        line.ListPoints.AddRange(xs.Select((x, i) => new Vector3(x, i * 0.5f, 0f)));

        Assert.Equal(left, line.GetLeft());
        Assert.Equal(right, line.GetRight());
    }

    [Fact]
    public void A_line_turned_upside_down_swaps_its_ends()
    {
        using var run = new PlayHarness();
        run.StartLevel(1);
        var line = run.Line;
        line.ListPoints.AddRange([new Vector3(-1f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 0f)]);
        // A half turn negates x: the points land at 1, 0 and -1, which makes index 2 the leftmost.
        line.Transform.Rotation = 180f;

        Assert.Equal(2, line.GetLeft());
        Assert.Equal(0, line.GetRight());
        Assert.Equal(new Vector2(1f, 0f), line.WorldPoint(0), new ApproxVector2());
    }

    private sealed class ApproxVector2 : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
