/*
 * Tests which supports SlabMounts picks for a static piece, first on small hand-built layouts,
 * then on the shipped chapter and special mode levels, and last in a running game. Both layout
 * tests pass the pieces through TerrainSkirt before asking for mounts, then hand the result to
 * Unreached, which works out separately whether each mount ends somewhere believable. The running
 * game is used only to check how mounts are drawn and that they bring no colliders.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Levels;

/// <summary>
/// No static piece floats with no reason: a slab that rests on, hangs from or leans on nothing of its
/// level is drawn held up, and what holds it reaches something solid (or runs up out of the view).
/// </summary>
public sealed class SlabMountTests
{
    private static readonly Dictionary<string, object> NoSettings = [];

    private static LevelObjectSpec Piece(string template, float x, float y, float w, float h, float rotation = 0f) =>
        new(template, template + x + "," + y, new Vector2(x, y), rotation, new Vector2(w, h), NoSettings);

    /// <summary>
    /// Its top is at y = -7 + 3 = -4, the height that pieces described as on the ground must touch
    /// with their lower edge.
    /// </summary>
    private static readonly LevelObjectSpec Floor = Piece(LevelTemplates.Ground, 0f, -7f, 12f, 6f);

    /// <summary>
    /// Positions are centres, so contact follows from half sizes. The platform at y = -3.85 is 0.3
    /// high and its underside is at -4, on the floor, so it needs no mount; at y = -1 it hangs
    /// clear and gets posts. Over the pit, the ground's inner edges are at x = -1.6 and 1.6 and the
    /// platform ends at -0.6 and 0.6, so beams bridge one unit on either side.
    /// </summary>
    public static TheoryData<string, LevelObjectSpec, LevelObjectSpec[], MountKind[]> Slabs() => new()
    {
        { "platform on the ground", Piece(LevelTemplates.Platform, 0f, -3.85f, 2f, 0.3f), [Floor], [] },
        { "platform in the air", Piece(LevelTemplates.Platform, 0f, -1f, 2f, 0.3f), [Floor], [MountKind.Post, MountKind.Post] },
        { "narrow stone slab in the air", Piece(LevelTemplates.Wall, 0f, -1f, 0.6f, 0.4f), [Floor], [MountKind.Pillar] },
        { "turned ramp in the air", Piece(LevelTemplates.Platform, 0f, -1f, 3f, 0.25f, -30f), [Floor], [MountKind.Post, MountKind.Post] },
        { "wall leaning on a wall", Piece(LevelTemplates.Wall, 0f, -1f, 0.4f, 2f), [Floor, Piece(LevelTemplates.Wall, 0.4f, -2f, 0.4f, 4f)], [] },
        {
            "platform over a pit", Piece(LevelTemplates.Platform, 0f, -3.65f, 1.2f, 0.3f),
            [Piece(LevelTemplates.Ground, -3.8f, -7f, 4.4f, 7f), Piece(LevelTemplates.Ground, 3.8f, -7f, 4.4f, 7f), Piece(LevelTemplates.Ground, 0f, -9.6f, 3.2f, 2f)],
            [MountKind.Beam, MountKind.Beam]
        },
        { "spikes on the ground", Piece(LevelTemplates.Spines, 0f, -3.8f, 2f, 0.4f), [Floor], [] },
        { "spikes in the air", Piece(LevelTemplates.Spines, 0f, -1f, 2f, 0.4f), [Floor], [MountKind.Beam, MountKind.Pillar, MountKind.Pillar] },
        // Turned over, touching a wall's top by one corner only: hung on a beam from chains.
        {
            "ceiling spikes by a wall's top", Piece(LevelTemplates.Spines, -0.45f, 0.225f, 2.7f, 0.45f, 180f),
            [Floor, Piece(LevelTemplates.Wall, 0.975f, -1.9f, 0.45f, 3.8f)],
            [MountKind.Beam, MountKind.Chain, MountKind.Chain]
        },
        // The post would stand where a dog stands under the slab: the slab hangs instead.
        { "slab over a dog", Piece(LevelTemplates.Platform, 0f, -1f, 0.8f, 0.3f), [Floor, new(LevelTemplates.Dog, "Dog", new Vector2(0f, -3.3f), 0f, null, NoSettings)], [MountKind.Chain] },
        { "post on a ramp", Piece(LevelTemplates.Platform, 1f, 0f, 0.8f, 0.3f), [Floor, Piece(LevelTemplates.Wall, 0f, -3f, 4f, 0.6f, -30f)], [MountKind.Post] },
        { "spikes under a ceiling", Piece(LevelTemplates.Spines, 0f, 1.8f, 2f, 0.4f, 180f), [Floor, Piece(LevelTemplates.Ground, 0f, 3f, 6f, 2f)], [] },
    };

    [Theory]
    [MemberData(nameof(Slabs))]
    public void A_slab_is_held_up_as_its_surroundings_allow(string name, LevelObjectSpec slab, LevelObjectSpec[] around, MountKind[] expected)
    {
        var level = TerrainSkirt.Apply([slab, .. around]);
        var mounts = SlabMounts.For(slab, level);
        // The order of the mounts counts as well as their kinds: for spikes in the air the beam
        // comes first, then its two pillars.
        Assert.True(expected.SequenceEqual(mounts.Select(m => m.Kind)), $"{name}: {string.Join(", ", mounts.Select(m => m.Kind))}");
        Assert.Empty(Unreached(slab, mounts, level));
    }

    [Fact]
    public void No_piece_of_any_level_floats_without_a_drawn_reason()
    {
        // Failures are gathered over all levels instead of stopping at the first, so one run lists
        // each piece that needs attention.
        var floating = new List<string>();
        foreach (var (name, objects) in AllLevels())
        {
            var level = TerrainSkirt.Apply(objects);
            foreach (var piece in objects.Where(p => SlabMounts.Floats(p, level)))
            {
                var mounts = SlabMounts.For(piece, level);
                var unreached = Unreached(piece, mounts, level);
                // The empty case needs its own test: Unreached finds nothing wrong with an empty
                // list, so a floating piece without mounts would otherwise pass.
                if (mounts.Count == 0 || unreached.Count > 0)
                    floating.Add($"level {name}: {piece.Template} at ({piece.Position.X:0.##}, {piece.Position.Y:0.##}) {(mounts.Count == 0 ? "has nothing" : string.Join(", ", unreached))}");
            }
        }

        Assert.True(floating.Count == 0, string.Join("\n", floating));
    }

    [Fact]
    public void Mounts_are_drawn_under_their_piece_and_add_no_bodies()
    {
        using var run = new PlayHarness();
        run.StartLevel(82);
        run.Seconds(0.2);
        // Single throws unless exactly one direct child has this name, so the test depends on
        // level 82 keeping one such slab.
        var slab = run.Level.CurrentLevelController!.Transform.Children.Single(c => c.GameObject.Name == "Slab").GameObject;
        var pillars = slab.GetComponentsInChildren<SpriteRenderer>().Where(r => r.GameObject.Name.StartsWith(nameof(MountKind.Pillar), StringComparison.Ordinal)).ToList();
        Assert.Equal(2, pillars.Count);
        // A lower sorting order is drawn earlier, so the pool's water covers the pillars' feet.
        Assert.All(pillars, p => Assert.True(p.SortingOrder < SortingOrders.Water));
        // Upright in the world although drawn under the slab, and reaching down into the pool's floor.
        Assert.All(pillars, p => Assert.InRange(p.Transform.Position.Y, -2.4f, -2.0f));
        // The one collider is the slab's own. Inactive ones are counted too, so a mount cannot
        // hide a body by having it switched off.
        Assert.Single(slab.GetComponentsInChildren<Collider2D>(includeInactive: true));
    }

    // Every post, pillar or side beam ends in a support; every chain runs up past the view.
    private static List<string> Unreached(LevelObjectSpec piece, IReadOnlyList<Mount> mounts, IReadOnlyList<LevelObjectSpec> level)
    {
        var unreached = new List<string>();
        // The beam of a spikes piece is carried by pillars or chains, not by its own ends, so it
        // is let through below and those carriers are checked in its place.
        var spikesBeam = piece.Template == LevelTemplates.Spines;
        foreach (var mount in mounts)
        {
            // A chain has no support to meet and only has to end above y = 10. A side beam may run
            // in either direction, so one end in a support is enough, while posts and pillars must
            // have their far end in one.
            var reaches = mount.Kind switch
            {
                MountKind.Chain => mount.To.Y > 10f,
                MountKind.Beam when spikesBeam => true,
                MountKind.Beam => InSupport(mount.From, piece, level) || InSupport(mount.To, piece, level),
                _ => InSupport(mount.To, piece, level),
            };
            if (!reaches)
                unreached.Add($"{mount.Kind} ending at ({mount.To.X:0.##}, {mount.To.Y:0.##}) reaches nothing");
        }

        return unreached;
    }

    // On or inside a support, turned as it is placed (a post may stand on a ramp).
    private static bool InSupport(Vector2 point, LevelObjectSpec piece, IReadOnlyList<LevelObjectSpec> level) =>
        level.Any(o => !ReferenceEquals(o, piece) && o.Size is { } size
            && o.Template is LevelTemplates.Ground or LevelTemplates.Wall or LevelTemplates.Platform
            && Local(point, o) is var local && MathF.Abs(local.X) <= size.X * 0.5f + 0.01f && MathF.Abs(local.Y) <= size.Y * 0.5f + 0.01f);

    /// <summary>
    /// Moves the point into the piece's own unrotated frame, so that a plain comparison with half
    /// its size works. For a ramp at (0, -3) turned -30 degrees, the point (1, -3.231) comes out
    /// near (0.98, 0.3), on the top edge of a slab 0.6 high.
    /// </summary>
    private static Vector2 Local(Vector2 point, LevelObjectSpec o) =>
        Vector2.Transform(point - o.Position, Matrix3x2.CreateRotation(-o.RotationDeg * MathF.PI / 180f));

    /// <summary>
    /// Levels are read lazily, one for each step of the caller's loop, so an unreadable level fails
    /// the test when its turn comes.
    /// </summary>
    private static IEnumerable<(string Name, IReadOnlyList<LevelObjectSpec> Objects)> AllLevels()
    {
        var content = new ContentAssets();
        var catalog = LevelDataCatalog.Load(content);
        for (var i = 0; i < catalog.ChapterLevels.Count; i++)
        {
            // A chapter number without a path has no level to read and is skipped; the reported
            // name still counts from 1, so later levels keep their numbers.
            if (catalog.ChapterLevels.Paths[i] is not null)
                yield return ((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Read(content, catalog.ChapterLevels[i]));
        }

        foreach (var (mode, list) in catalog.SpecialModeLevels)
        {
            for (var i = 0; i < list.Count; i++)
                yield return ($"{mode} {i + 1}", Read(content, list[i]));
        }
    }

    /// <summary>
    /// The same path names the file to read and is passed to the parser along with the text.
    /// </summary>
    private static IReadOnlyList<LevelObjectSpec> Read(ContentAssets content, LevelData data) =>
        LevelObjectReader.Parse(data.levelCtrl!, content.ReadText(data.levelCtrl!)!).Objects;
}
