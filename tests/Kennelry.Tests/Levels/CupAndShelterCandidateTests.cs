using System.Numerics;
using Kennelry.Authoring;
using Kennelry.Engine.Physics;

namespace Kennelry.Tests.Levels;

/// <summary>
/// The cup and wall-shelter shapes the solver lays out: cups only round a dog with nothing under
/// it and clear of it, shelters only from a wall right beside the dog down to a floor.
/// </summary>
public sealed class CupAndShelterCandidateTests
{
    private static readonly Bounds2D Ground = Box(-6f, -10f, 6f, -3.5f);

    private static Bounds2D Box(float x0, float y0, float x1, float y1) => new(new Vector2(x0, y0), new Vector2(x1, y1));

    // A dog as the template builds it, facing right, its paws at y.
    private static Bounds2D DogAt(float x, float feet) => Box(x - 0.4f, feet, x + 0.47f, feet + 1.08f);

    private static LevelGeometry Level(Bounds2D dog, params Bounds2D[] solids) =>
        new([dog], [new Vector2(2.5f, 3.5f)], solids, []);

    private static List<LineCandidate> Named(LevelGeometry level, string shape) =>
        LineCandidateFactory.For(level).Where(c => c.Shape.StartsWith(shape + " ", StringComparison.Ordinal)).ToList();

    public static TheoryData<string, bool> CupLevels => new()
    {
        { "swimming in a pool", true },
        { "standing on the ground", false },
    };

    [Theory]
    [MemberData(nameof(CupLevels))]
    public void Cups_reach_under_a_dog_only_where_nothing_is_under_it(string where, bool expected)
    {
        var swimming = where.StartsWith("swimming", StringComparison.Ordinal);
        var dog = swimming ? DogAt(0f, -5.3f) : DogAt(0f, -3.5f);
        var level = swimming
            ? Level(dog, Box(-2f, -10f, 2f, -6.6f), Box(-6f, -10f, -2f, -3.5f), Box(2f, -10f, 6f, -3.5f))
            : Level(dog, Ground);

        var cups = Named(level, "cup");

        Assert.Equal(expected, cups.Count > 0);
        foreach (var cup in cups)
        {
            Assert.DoesNotContain(cup.Points, dog.Contains);
            Assert.True(cup.Points.Min(p => p.Y) < dog.Min.Y, $"{cup.Shape} does not pass under the dog");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shelter_leans_from_the_wall_beside_the_dog_down_to_the_floor_on_its_open_side(bool wallOnLeft)
    {
        var dog = wallOnLeft ? DogAt(0f, -3.5f) : DogAt(-0.2f, -3.5f);
        var wall = wallOnLeft ? Box(-0.9f, -3.5f, -0.55f, 0.5f) : Box(0.42f, -3.5f, 0.8f, 0.5f);
        var shelters = Named(Level(dog, Ground, wall), "wall shelter");

        Assert.NotEmpty(shelters);
        foreach (var shelter in shelters)
        {
            var top = shelter.Points[0];
            var foot = shelter.Points[^1];
            Assert.True(top.Y > dog.Max.Y, $"{shelter.Shape} starts below the dog's head");
            Assert.InRange(wallOnLeft ? top.X - wall.Max.X : wall.Min.X - top.X, 0.1f, 0.3f);
            Assert.True(wallOnLeft ? foot.X > dog.Max.X : foot.X < dog.Min.X, $"{shelter.Shape} ends on the wall's side");
            Assert.InRange(foot.Y - Ground.Max.Y, 0.1f, 0.2f);
        }
    }

    [Fact]
    public void No_shelter_is_offered_whose_foot_would_hang_over_a_drop()
    {
        // A dog at the edge of a ledge, a wall behind it: every foot would land past the edge.
        var ledge = Box(0f, -10f, 6f, -2.3f);
        var dog = DogAt(0.5f, -2.3f);
        var wall = Box(1.05f, -2.3f, 1.6f, 0.7f);

        Assert.Empty(Named(Level(dog, Ground, ledge, wall), "wall shelter"));
    }
}
