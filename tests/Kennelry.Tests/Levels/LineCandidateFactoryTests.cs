/*
 * Builds small levels from boxes, a dog on a floor beside one or two walls, and checks which lines
 * LineCandidateFactory.For offers. Candidates are picked by their Shape name, and their points are
 * then held against the boxes through Touches. Layouts that must not get such a line are covered
 * too.
 */
using System.Numerics;
using Kennelry.Authoring;
using Kennelry.Engine.Physics;

namespace Kennelry.Tests.Levels;

/// <summary>
/// Lines that lean on a wall must be drawable where the solver lays them: every point clear of the
/// floor and the wall by the drawing probe's half width, starting at the wall and ending on the
/// dog's far side.
/// </summary>
public sealed class LineCandidateFactoryTests
{
    private const float ProbeHalf = 0.1f;
    private const float FloorTop = -3.8f;

    /// <summary>
    /// 0.9 m wide with its head at y -2.72, and slightly off centre: the near walls below leave a
    /// gap of 0.32 m on the left and 0.28 m on the right.
    /// </summary>
    private static readonly Bounds2D Dog = new(new Vector2(-0.43f, FloorTop), new Vector2(0.47f, FloorTop + 1.08f));
    private static readonly Bounds2D Floor = new(new Vector2(-5.5f, -10f), new Vector2(5.5f, FloorTop));

    [Theory]
    [InlineData(-1.2f, -0.75f, -1.2f, "wall lean")]
    [InlineData(0.75f, 1.2f, -1.2f, "wall lean")]
    [InlineData(-1.2f, -0.75f, -2.1f, "hooked lean")]
    [InlineData(0.75f, 1.2f, -2.1f, "hooked lean")]
    public void Leaning_lines_clear_the_floor_and_the_wall_and_cover_the_dog(float wallFrom, float wallTo, float wallTop, string family)
    {
        var wall = new Bounds2D(new Vector2(wallFrom, FloorTop), new Vector2(wallTo, wallTop));
        var level = new LevelGeometry([Dog], [new Vector2(-3f, 3f)], [Floor, wall], []);

        var leans = LineCandidateFactory.For(level).Where(c => c.Shape.StartsWith(family, StringComparison.Ordinal)).ToList();

        // The loop below would pass on an empty list, so a family that is not offered has to fail
        // here.
        Assert.NotEmpty(leans);
        var wallOnLeft = wallTo < Dog.Min.X;
        foreach (var lean in leans)
        {
            Assert.All(lean.Points, p => Assert.False(Touches(Floor, p) || Touches(wall, p), $"{lean.Shape}: {p} touches a solid"));
            // The far end is the largest x when the wall is on the left and the smallest when it
            // is on the right.
            var far = wallOnLeft ? lean.Points.Max(p => p.X) : lean.Points.Min(p => p.X);
            Assert.True(wallOnLeft ? far > Dog.Max.X : far < Dog.Min.X, $"{lean.Shape} stops at x {far}, short of the dog's far side");
            Assert.True(lean.Points.Max(p => p.Y) > Dog.Max.Y, $"{lean.Shape} passes under the dog's head");
        }
    }

    [Fact]
    public void A_wall_too_far_from_the_dog_gets_no_leaning_line()
    {
        // 2.37 m lie between this wall and the dog; its top is that of the "wall lean" cases, so
        // the distance is what differs.
        var wall = new Bounds2D(new Vector2(-3.2f, FloorTop), new Vector2(-2.8f, -1.2f));
        var level = new LevelGeometry([Dog], [new Vector2(-3f, 3f)], [Floor, wall], []);

        // Matches the names of both families, "wall lean" and "hooked lean".
        Assert.DoesNotContain(LineCandidateFactory.For(level), c => c.Shape.Contains("lean ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-2.0f, true)]
    [InlineData(-1.5f, true)]
    [InlineData(-1.5f, false)]
    public void A_clamp_grips_both_walls_of_a_pit_from_outside(float wallTop, bool evenWalls)
    {
        var left = new Bounds2D(new Vector2(-1.2f, FloorTop), new Vector2(-0.75f, wallTop));
        // An uneven pit has its right wall end half a metre lower, at -2 against -1.5, and no
        // clamp is expected.
        var right = new Bounds2D(new Vector2(0.75f, FloorTop), new Vector2(1.2f, evenWalls ? wallTop : wallTop - 0.5f));
        var level = new LevelGeometry([Dog], [new Vector2(-3f, 3f)], [Floor, left, right], []);

        var clamps = LineCandidateFactory.For(level).Where(c => c.Shape.StartsWith("clamp", StringComparison.Ordinal)).ToList();

        if (!evenWalls)
        {
            Assert.Empty(clamps);
            return;
        }

        Assert.NotEmpty(clamps);
        foreach (var clamp in clamps)
        {
            Assert.All(clamp.Points, p => Assert.False(Touches(Floor, p) || Touches(left, p) || Touches(right, p), $"{clamp.Shape}: {p} touches a solid"));
            // This also fixes the drawing direction: the first point lies left of x -1.2 and the
            // last right of 1.2.
            Assert.True(clamp.Points[0].X < left.Min.X && clamp.Points[^1].X > right.Max.X, $"{clamp.Shape} does not reach outside both walls");
            Assert.True(clamp.Points[0].Y < wallTop && clamp.Points[^1].Y < wallTop, $"{clamp.Shape}: a leg ends above the walls");
        }
    }

    /// <summary>
    /// Grows the solid by the probe's half width on each side. With the floor's top at -3.8, a
    /// point at y -3.75 touches and one at -3.6 does not.
    /// </summary>
    private static bool Touches(Bounds2D solid, Vector2 p) =>
        p.X > solid.Min.X - ProbeHalf && p.X < solid.Max.X + ProbeHalf && p.Y > solid.Min.Y - ProbeHalf && p.Y < solid.Max.Y + ProbeHalf;
}
