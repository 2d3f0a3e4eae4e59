using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Tests.Levels;

/// <summary>Ground is drawn with rock faces where its sides stand open, grass lips on open top corners, and earth at the back of a pit.</summary>
public sealed class TerrainFaceTests
{
    private static readonly Dictionary<string, object> NoSettings = [];

    private static LevelObjectSpec Piece(string template, float x, float y, float w, float h) =>
        new(template, template + x + "," + y, new Vector2(x, y), 0f, new Vector2(w, h), NoSettings);

    // A cliff: the high ground at the right stands 2 m over the low ground at the left.
    private static readonly LevelObjectSpec Low = Piece(LevelTemplates.Ground, -3f, -6f, 6f, 4f);
    private static readonly LevelObjectSpec High = Piece(LevelTemplates.Ground, 3f, -5f, 6f, 6f);

    public static TheoryData<string, LevelObjectSpec[], LevelObjectSpec, bool, float[]> Sides() => new()
    {
        // The cliff's face runs from its top down to the low ground's top.
        { "cliff", [Low, High], High, false, [-2f, -4f] },
        { "low side of the cliff", [Low, High], Low, true, [] },
        // A pool against the cliff hides the face under the water.
        { "pool at the foot", [Low, High, Piece(LevelTemplates.Water, -1f, -3.5f, 2f, 1f)], High, false, [-2f, -3f] },
        // The level's outermost sides run on past every window (the skirt): no face out there.
        { "outer side", [Low, High], Low, false, [] },
        { "a wall against it", [Low, High, Piece(LevelTemplates.Wall, -0.2f, -3f, 0.4f, 2f)], High, false, [] },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_side_shows_rock_where_it_stands_open(string name, LevelObjectSpec[] pieces, LevelObjectSpec ground, bool right, float[] expected)
    {
        var level = TerrainSkirt.Apply(pieces);
        var faces = TerrainFaces.OpenFaces(ground, right, level).SelectMany(f => new[] { f.Top, f.Bottom }).ToArray();
        Assert.True(faces.Length == expected.Length && faces.Zip(expected).All(p => MathF.Abs(p.First - p.Second) <= 0.1f),
            $"{name}: {string.Join(" ", faces.Select(f => f.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_pit_between_two_grounds_has_an_earth_back_unless_water_fills_it(bool water, bool back)
    {
        var left = Piece(LevelTemplates.Ground, -3.8f, -7f, 4.4f, 7f);
        var right = Piece(LevelTemplates.Ground, 3.8f, -7f, 4.4f, 7f);
        LevelObjectSpec[] pieces = water ? [left, right, Piece(LevelTemplates.Water, 0f, -4f, 3.2f, 1f)] : [left, right];
        var pit = TerrainFaces.PitToTheRight(left, TerrainSkirt.Apply(pieces));
        Assert.Equal(back, pit is not null);
        if (pit is { } p)
            Assert.True(MathF.Abs(p.Left + 1.6f) < 0.01f && MathF.Abs(p.Right - 1.6f) < 0.01f, $"{p.Left} {p.Right}");
    }

    [Fact]
    public void Only_open_top_corners_get_a_grass_lip()
    {
        var level = TerrainSkirt.Apply([Low, High]);
        Assert.Equal((true, false), (TerrainFaces.OpenCorner(High, false, level), TerrainFaces.OpenCorner(Low, true, level)));
    }

    [Fact]
    public void A_levels_pit_is_drawn_with_its_faces_and_back()
    {
        using var run = new PlayHarness();
        run.StartLevel(19);
        run.Seconds(0.2);
        var names = run.Level.CurrentLevelController!.GetComponentsInChildren<SpriteRenderer>().Select(r => r.GameObject.Name).ToList();
        Assert.Contains("PitBack", names);
        Assert.Contains("RockFaceRight", names);
        Assert.Contains("RockFaceLeft", names);
    }
}
