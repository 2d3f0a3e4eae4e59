using System.Numerics;
using Kennelry.Authoring;
using Kennelry.Engine.Physics;

namespace Kennelry.Tests.Levels;

/// <summary>
/// The solver's shapes for a dog under a low ceiling or beside a wall: each layout gets the shape
/// meant for it, at least one of them can be drawn there, and its foot stands on the floor
/// instead of hanging in the air or cutting into the ground.
/// </summary>
public sealed class LineCandidateShapeTests
{
    // A dog 0.88 m wide and 1.05 m tall on ground whose top is at y -3.5.
    private static readonly Bounds2D Dog = new(new Vector2(-0.44f, -3.475f), new Vector2(0.44f, -2.45f));
    private static readonly Bounds2D Ground = new(new Vector2(-6f, -10.5f), new Vector2(6f, -3.5f));

    // The drawing probe is 0.2 m square: a point nearer than this to a solid is refused.
    private const float ProbeHalf = 0.1f;

    public static TheoryData<string, float, float, float, float, bool> Layouts => new()
    {
        // shape, the solid's box (min x, min y, max x, max y), whether its foot lands on the floor
        { "hook", -1.5f, -2.1f, 0.9f, -1.75f, true },   // an overhang from the left just above the dog
        { "hook", -0.9f, -2.1f, 1.5f, -1.75f, true },   // the same from the right
        { "shed", 0.7f, -3.5f, 1.3f, -1.4f, true },     // a tall wall just right of the dog
        { "shed", -1.3f, -3.5f, -0.7f, -1.4f, true },   // a tall wall just left of it
        { "tent", -0.8f, -2.3f, 0.9f, -2.0f, false },   // a plank floating just above the dog
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_layout_gets_its_shape_and_one_of_them_can_be_drawn_and_stands_on_the_floor(string shape, float minX, float minY, float maxX, float maxY, bool footOnFloor)
    {
        var solid = new Bounds2D(new Vector2(minX, minY), new Vector2(maxX, maxY));
        var level = new LevelGeometry([Dog], [new Vector2(3f, 2f)], [Ground, solid], []);

        var offered = LineCandidateFactory.For(level).Where(c => c.Shape.StartsWith(shape + " ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(offered);

        var drawable = offered.Where(c => c.Points.All(p => Clear(p, Ground) && Clear(p, solid) && Clear(p, Dog))).ToList();
        Assert.NotEmpty(drawable);
        if (!footOnFloor)
            return;
        foreach (var line in drawable)
        {
            var foot = line.Points[^1];
            Assert.InRange(foot.Y - Ground.Max.Y, ProbeHalf, 0.3f);
        }
    }

    private static bool Clear(Vector2 point, Bounds2D box)
    {
        var dx = MathF.Max(0f, MathF.Max(box.Min.X - point.X, point.X - box.Max.X));
        var dy = MathF.Max(0f, MathF.Max(box.Min.Y - point.Y, point.Y - box.Max.Y));
        return MathF.Max(dx, dy) >= ProbeHalf;
    }
}
