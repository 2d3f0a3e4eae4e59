/*
 * Checks level data and the terrain skirt mostly by geometry, without drawing. Authored pieces are
 * read through AllLevels and Objects, extended by TerrainSkirt.Apply, and probed as rectangles by
 * Covers, at points within the half extents that View works out for a window size. Two tests use
 * small or named levels to pin what the skirt may add, and one plays a level to see when the
 * skirt's colliders are switched on.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Levels;

/// <summary>
/// Every level seen through the game's camera at a tall, a wide and a very wide window: the bottom
/// band of the view is ground or water in every column: no sky strip at the sides, no hole under the earth.
/// </summary>
public sealed class WorldFillTests
{
    /// <summary>
    /// Metres between probed columns; a bare gap narrower than this can fall between two probes and
    /// go unseen.
    /// </summary>
    private const float Step = 0.05f;

    // Drawn terrain: a stone wall that runs down past the view's bottom reads as rock there.
    private static readonly string[] Terrain = [LevelTemplates.Ground, LevelTemplates.Water, LevelTemplates.Acid, LevelTemplates.Wall];

    /// <summary>
    /// Pairs each level with four window shapes. Only the name travels in the case, so the test
    /// looks its pieces up again through Objects, and the names from AllLevels must stay unique.
    /// </summary>
    public static TheoryData<string, int, int> LevelsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (name, _) in AllLevels())
        {
            foreach (var (width, height) in (ReadOnlySpan<(int, int)>)[(540, 960), (1280, 720), (1920, 1080), (3440, 1440)])
                data.Add(name, width, height);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void The_bottom_of_the_view_is_terrain_in_every_column(string level, int width, int height)
    {
        var objects = TerrainSkirt.Apply(Objects(level));
        var (halfWidth, halfHeight) = View(width, height);
        // The view is taken as centred on the origin, so its lower edge is at -halfHeight and the
        // probed row lies 0.2 m above that.
        var bandY = -halfHeight + 0.2f;
        var bare = new List<float>();
        for (var x = -halfWidth; x <= halfWidth; x += Step)
        {
            if (!objects.Any(o => Covers(o, new Vector2(x, bandY))))
                bare.Add(x);
        }

        // The message is built even when the test passes, hence FirstOrDefault: First would throw
        // on the empty list of a good level.
        Assert.True(bare.Count == 0, $"{level} at {width}x{height}: no terrain at the bottom of the view from x {bare.FirstOrDefault():0.00} ({bare.Count} columns)");
    }

    [Fact]
    public void No_levels_ground_lies_so_low_that_sky_shows_between_the_backdrop_and_the_grass()
    {
        var low = new List<string>();
        foreach (var (name, _) in AllLevels())
        {
            var objects = TerrainSkirt.Apply(Objects(name));
            // PitToTheRight gives null for a piece with no pit beside it; OfType drops those and
            // unwraps the rest.
            var pits = objects.Select(o => TerrainFaces.PitToTheRight(o, objects)).OfType<(float Left, float Right, float Bottom, float Top)>().ToList();
            foreach (var ground in objects.Where(o => o.Template == LevelTemplates.Ground && o.Size is not null && o.RotationDeg == 0f))
            {
                var (top, left, right) = (ground.Position.Y + ground.Size!.Value.Y * 0.5f, ground.Position.X - ground.Size.Value.X * 0.5f, ground.Position.X + ground.Size.Value.X * 0.5f);
                // The floor of a pit has the pit's earth at its back, not the sky.
                var inPit = pits.Any(p => p.Left <= left + 0.01f && p.Right >= right - 0.01f && p.Bottom <= top);
                // Ground under other ground or under water shows no sky above it.
                var covered = objects.Any(o => !ReferenceEquals(o, ground) && Covers(o, new Vector2(ground.Position.X, top + 0.05f)));
                // A low top counts only when neither exemption holds. Finds are gathered across
                // the levels rather than asserted one by one, so a single failure names them
                // together.
                if (top < GameSceneBuilder.BackdropSolidBottom && !inPit && !covered)
                    low.Add($"level {name}: ground top at {top:0.00} m");
            }
        }

        Assert.True(low.Count == 0, string.Join(", ", low));
    }

    /// <summary>
    /// Comparing the leading elements pins their order as well as their content: an authored piece
    /// keeps its index in the skirted list, and the additions may only be ground, water or acid.
    /// </summary>
    [Fact]
    public void The_skirt_keeps_every_authored_piece_and_only_adds_after_them()
    {
        var authored = Objects("85");
        var skirted = TerrainSkirt.Apply(authored);
        Assert.Equal(authored, skirted.Take(authored.Count));
        Assert.All(skirted.Skip(authored.Count), o => Assert.Contains(o.Template, (string[])[LevelTemplates.Ground, LevelTemplates.Water, LevelTemplates.Acid]));
        Assert.Contains(skirted, o => o.Template == LevelTemplates.Water && o.Position.X - o.Size!.Value.X * 0.5f <= -TerrainSkirt.Reach);
    }

    /// <summary>
    /// Both pieces end at x 4.8 (0 + 9.6 / 2 and 3.8 + 2 / 2). The outer one spans y -4 to -3,
    /// standing on the floor's top at -4, so the expected edges below follow from these numbers.
    /// </summary>
    [Theory]
    [InlineData(LevelTemplates.Ground, LevelTemplates.Ground)]
    [InlineData(LevelTemplates.Water, LevelTemplates.Water)]
    [InlineData(LevelTemplates.Acid, LevelTemplates.Ground)]
    public void The_skirt_carries_ground_and_water_on_and_ends_edge_acid_at_a_bank(string outer, string carried)
    {
        // The outer piece lies on the level's floor at the right edge; the floor is carried on under it.
        IReadOnlyList<LevelObjectSpec> level =
        [
            new(LevelTemplates.Ground, "Floor", new Vector2(0f, -6f), 0f, new Vector2(9.6f, 4f), new Dictionary<string, object>()),
            new(outer, "Outer", new Vector2(3.8f, -3.5f), 0f, new Vector2(2f, 1f), new Dictionary<string, object>()),
        ];
        // The name prefix and LiesBeside together single out the sideways continuation of Outer
        // and leave out what the skirt adds for Floor.
        var beside = TerrainSkirt.Apply(level).Where(o => o.Name.StartsWith("Outer", StringComparison.Ordinal) && TerrainSkirt.LiesBeside(o)).ToList();
        var piece = Assert.Single(beside);
        Assert.Equal(carried, piece.Template);
        Assert.Empty(piece.Settings);
        // Level with the outer piece's top, from its edge to the skirt's reach; a bank reaches down over the floor's grass.
        Assert.Equal(-3f, piece.Position.Y + piece.Size!.Value.Y * 0.5f, 3);
        // A piece carried on in kind keeps its own foot at -4. Where acid turns into a ground
        // bank, the foot goes to -4.8, which is 0.8 m below the floor's top.
        Assert.Equal(carried == outer ? -4f : -4.8f, piece.Position.Y - piece.Size.Value.Y * 0.5f, 3);
        Assert.Equal(4.8f, piece.Position.X - piece.Size.Value.X * 0.5f, 3);
        Assert.Equal(TerrainSkirt.Reach, piece.Position.X + piece.Size.Value.X * 0.5f, 3);
    }

    [Theory]
    [InlineData("136")]
    [InlineData("150")]
    public void No_level_shows_acid_running_off_the_world(string level)
    {
        var skirted = TerrainSkirt.Apply(Objects(level));
        // Guards the next check: if the level had no acid of its own, finding none in the skirt
        // would prove nothing.
        Assert.Contains(Objects(level), o => o.Template == LevelTemplates.Acid);
        Assert.DoesNotContain(skirted, o => TerrainSkirt.LiesBeside(o) && o.Template == LevelTemplates.Acid);
    }

    /// <summary>
    /// Both drags are 0.3 m long and start 0.7 m above the ground's top. The one from 5.0 is wholly
    /// past the edge at 4.8 and must wake the skirt; the one from 4.0 to 4.3 stays over authored
    /// ground and must leave its colliders off.
    /// </summary>
    [Theory]
    [InlineData(5.0f, true)]
    [InlineData(4.0f, false)]
    public void A_line_drawn_over_the_skirt_lands_on_it_and_the_skirt_stays_out_of_play_otherwise(float fromX, bool reachesSkirt)
    {
        // Level 81's ground ends at x 4.8 with its top at -3.5; the skirt carries it on to the right.
        using var run = new PlayHarness();
        run.StartLevel(81);
        run.Drag(PlayHarness.Densify([new Vector2(fromX, -2.8f), new Vector2(fromX + 0.3f, -2.8f)], 0.05f));
        run.Seconds(2);
        var skirt = run.Level.CurrentLevelController!.GetComponentsInChildren<TerrainSkirtPiece>();
        Assert.NotEmpty(skirt);
        var solid = skirt.Where(p => p.GetComponentsInChildren<Kennelry.Engine.Physics.Collider2D>().Any(c => c.Enabled)).ToList();
        Assert.Equal(reachesSkirt, solid.Count > 0);
        // One metre below the ground's top at -3.5, so a line that dropped through the skirt is
        // caught while one resting on it passes.
        Assert.True(run.Line.Rigidbody2D.Position.Y > -4.5f, $"the line fell to y {run.Line.Rigidbody2D.Position.Y:0.00}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(1280, 720)]
    [InlineData(1080, 2400)]
    public void The_camera_keeps_the_play_fields_sides_in_view(int width, int height)
    {
        var (halfWidth, _) = View(width, height);
        Assert.True(halfWidth >= GameSceneBuilder.PlayFieldHalfWidth - 0.001f, $"{width}x{height} shows only ±{halfWidth:0.00} m");
    }

    /// <summary>
    /// SizeFor gives half the view's height, and the window's aspect scales it to half the width: a
    /// size of 9 at 1280x720 gives 16 by 9.
    /// </summary>
    private static (float HalfWidth, float HalfHeight) View(int width, int height)
    {
        var rows = GameSceneBuilder.CameraFitTable.Select(r => new AspectRow(r.screenHeight, r.screenWith, r.cameraSize)).ToList();
        var size = CheckingCamResolution.SizeFor(new Vector2(width, height), rows, 9.5f, GameSceneBuilder.PlayFieldHalfWidth);
        return (size * width / height, size);
    }

    /// <summary>
    /// Edges count as covered, so two pieces that just touch leave no bare column between them. A
    /// piece without a size, or of a template outside Terrain, covers nothing.
    /// </summary>
    private static bool Covers(LevelObjectSpec o, Vector2 point)
    {
        if (o.Size is not { } size || !Terrain.Contains(o.Template))
            return false;
        // Turns the point back into the piece's own axes. For a 4 by 2 piece turned 90 degrees, a
        // point 1.5 above its centre becomes 1.5 along its length and is inside; unturned, it
        // would be outside the half height of 1.
        var local = Vector2.Transform(point - o.Position, Matrix3x2.CreateRotation(-o.RotationDeg * MathF.PI / 180f));
        return MathF.Abs(local.X) <= size.X * 0.5f && MathF.Abs(local.Y) <= size.Y * 0.5f;
    }

    /// <summary>
    /// Chapter levels are named by index plus one even when entries without a path are skipped, so
    /// index 80 is "81" whatever gaps come before it. Special levels are named by mode and number.
    /// The catalog is loaded anew on each enumeration.
    /// </summary>
    private static IEnumerable<(string Name, LevelData Data)> AllLevels()
    {
        var catalog = LevelDataCatalog.Load(new ContentAssets());
        for (var i = 0; i < catalog.ChapterLevels.Count; i++)
        {
            if (catalog.ChapterLevels.Paths[i] is not null)
                yield return ((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), catalog.ChapterLevels[i]);
        }

        foreach (var (mode, list) in catalog.SpecialModeLevels)
        {
            for (var i = 0; i < list.Count; i++)
                yield return ($"{mode} {i + 1}", list[i]);
        }
    }

    /// <summary>
    /// Takes a name exactly as AllLevels spells it; an unknown one makes First throw. The level
    /// must have an object path with readable text. The pieces come back as authored, so callers
    /// apply the skirt themselves.
    /// </summary>
    private static IReadOnlyList<LevelObjectSpec> Objects(string level)
    {
        var data = AllLevels().First(l => l.Name == level).Data;
        var content = new ContentAssets();
        return LevelObjectReader.Parse(data.levelCtrl!, content.ReadText(data.levelCtrl!)!).Objects;
    }
}
