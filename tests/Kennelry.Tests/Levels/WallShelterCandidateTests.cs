using System.Numerics;
using Kennelry.Engine.Physics;

namespace Kennelry.Tests.Levels;

/// <summary>
/// The solver's shelters against a wall: a lean from the wall's face and a hook over its top. A
/// shape that dug into the wall or the floor could never be drawn, and one that ended on the wall's
/// side would shelter nobody, so both are checked on a wall to each side of the dog.
/// </summary>
public sealed class WallShelterCandidateTests
{
    private const float FloorTop = -3.5f;
    private const float ProbeHalf = 0.1f;

    private static readonly Bounds2D Floor = new(new Vector2(-6f, -9.8f), new Vector2(6f, FloorTop));
    private static readonly Bounds2D Dog = new(new Vector2(-0.44f, FloorTop + 0.02f), new Vector2(0.44f, FloorTop + 1.1f));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leans_and_hooks_clear_the_wall_and_the_floor_and_cover_the_dog(bool wallOnLeft)
    {
        var wall = wallOnLeft
            ? new Bounds2D(new Vector2(-1.2f, FloorTop), new Vector2(-0.7f, -1.9f))
            : new Bounds2D(new Vector2(0.7f, FloorTop), new Vector2(1.2f, -1.9f));
        var level = new LevelGeometry([Dog], [new Vector2(3f, 2f)], [Floor, wall], []);

        var candidates = LineCandidateFactory.For(level);
        var leans = candidates.Where(c => c.Shape.StartsWith("lean ", StringComparison.Ordinal)).ToList();
        var hooks = candidates.Where(c => c.Shape.StartsWith("hook ", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(leans);
        Assert.NotEmpty(hooks);
        foreach (var shelter in leans.Concat(hooks))
        {
            Assert.All(shelter.Points, p => Assert.True(Gap(wall, p) > ProbeHalf, $"{shelter.Shape}: {p} touches the wall"));
            Assert.All(shelter.Points, p => Assert.True(p.Y - FloorTop > ProbeHalf, $"{shelter.Shape}: {p} digs into the floor"));
            var end = shelter.Points[^1];
            Assert.True(wallOnLeft ? end.X > Dog.Max.X : end.X < Dog.Min.X, $"{shelter.Shape} ends at {end}, not past the dog");
            Assert.True(shelter.Points.Max(p => p.Y) > Dog.Max.Y, $"{shelter.Shape} passes under the dog's head");
        }

        foreach (var hook in hooks)
        {
            var grip = hook.Points[0];
            Assert.True(wallOnLeft ? grip.X < wall.Min.X : grip.X > wall.Max.X, $"{hook.Shape} grips at {grip}, not behind the wall");
        }
    }

    // Which walls are worth sheltering against: near enough and tall enough, and for a hook low
    // and thin enough to reach over.
    [Theory]
    [InlineData(0.7f, 1.2f, -1.9f, true, true)]
    [InlineData(2.2f, 2.7f, -1.9f, false, false)]
    [InlineData(0.7f, 1.2f, -2.3f, false, false)]
    [InlineData(0.7f, 1.2f, 1.5f, true, false)]
    [InlineData(0.7f, 3.0f, -1.9f, true, false)]
    public void Only_a_wall_beside_the_dog_offers_shelter(float fromX, float toX, float top, bool lean, bool hook)
    {
        var wall = new Bounds2D(new Vector2(fromX, FloorTop), new Vector2(toX, top));
        var level = new LevelGeometry([Dog], [new Vector2(-3f, 2f)], [Floor, wall], []);

        var shapes = LineCandidateFactory.For(level).Select(c => c.Shape).ToList();

        Assert.Equal(lean, shapes.Any(s => s.StartsWith("lean ", StringComparison.Ordinal)));
        Assert.Equal(hook, shapes.Any(s => s.StartsWith("hook ", StringComparison.Ordinal)));
    }

    private static float Gap(Bounds2D box, Vector2 p)
    {
        var dx = MathF.Max(0f, MathF.Max(box.Min.X - p.X, p.X - box.Max.X));
        var dy = MathF.Max(0f, MathF.Max(box.Min.Y - p.Y, p.Y - box.Max.Y));
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
