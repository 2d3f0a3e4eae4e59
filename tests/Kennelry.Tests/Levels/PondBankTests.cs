using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Tests.Levels;

/// <summary>A pool gets a bank on each side nothing of the level holds it in, and none where terrain does.</summary>
public sealed class PondBankTests
{
    private static readonly Dictionary<string, object> NoSettings = [];

    private static LevelObjectSpec Piece(string template, float x, float y, float w, float h, float rotation = 0f) =>
        new(template, template + x, new Vector2(x, y), rotation, new Vector2(w, h), NoSettings);

    public static TheoryData<string, LevelObjectSpec[], bool, bool> Pools() => new()
    {
        // A puddle standing on the ground.
        { "puddle", [Piece(LevelTemplates.Ground, 0f, -6f, 9.6f, 5f)], true, true },
        // A pool sunk between two pieces of ground.
        { "sunk", [Piece(LevelTemplates.Ground, -3f, -3.5f, 4f, 2f), Piece(LevelTemplates.Ground, 3f, -3.5f, 4f, 2f)], false, false },
        // Against a wall on its left only.
        { "wall", [Piece(LevelTemplates.Wall, -1.3f, -2.5f, 0.4f, 3f)], false, true },
        // A rotated slab beside it is not counted as holding it.
        { "slant", [Piece(LevelTemplates.Ground, -2f, -3.5f, 2f, 2f, 30f)], true, true },
        // Something that is not terrain (a crate) does not hold water in.
        { "crate", [Piece("Crate", 1.4f, -3.2f, 0.6f, 0.6f)], true, true },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void Banks_go_where_the_pool_is_open(string name, LevelObjectSpec[] around, bool left, bool right)
    {
        var pool = Piece(LevelTemplates.Water, 0f, -3.2f, 2.2f, 0.6f);
        Assert.True((left, right) == PondBanks.OpenSides(pool, [pool, .. around]), name);
    }

    [Fact]
    public void A_pool_carried_to_the_far_edge_has_no_bank_there()
    {
        var pool = Piece(LevelTemplates.Water, 20f, -3.2f, 40f, 0.6f);
        Assert.Equal((true, false), PondBanks.OpenSides(pool, [pool]));
    }

    [Theory]
    [InlineData(96, 2)]
    [InlineData(85, 0)]
    public void A_levels_pools_are_drawn_with_their_banks(int level, int banks)
    {
        using var run = new PlayHarness();
        run.StartLevel(level);
        run.Seconds(0.2);
        var drawn = run.Level.CurrentLevelController!.GetComponentsInChildren<SpriteRenderer>()
            .Count(r => r.Sprite?.ImagePath == ArtSprites.PondBank.ImagePath);
        Assert.Equal(banks, drawn);
    }
}
