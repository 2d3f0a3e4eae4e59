/*
 * Checks which place a level is played in and that the running scene shows it. Places.For is
 * tested directly from mode and index; the other tests start a level in a PlayHarness, let it run
 * for half a second and compare the backdrop, the ground and the hives with the place the backdrop
 * holds as Current. Picture files are looked up in the content folder beside the test assembly.
 */
namespace Kennelry.Tests.Levels;

/// <summary>Each chapter and special mode is played in a place of its own, and the scene shows the level's place.</summary>
public sealed class PlaceTests
{
    /// <summary>
    /// levelIndex counts from 0, so index 9 is still in the first chapter and 10 opens the second.
    /// Indices outside the chapters do not throw: -1 gives the first place and 400 the same one as
    /// 149. StartLevel in the tests below counts from 1 instead.
    /// </summary>
    [Theory]
    [InlineData(GamePlayMode.NormalMode, 0, "meadow")]
    [InlineData(GamePlayMode.NormalMode, 9, "meadow")]
    [InlineData(GamePlayMode.NormalMode, 10, "forest")]
    [InlineData(GamePlayMode.NormalMode, 89, "beach")]
    [InlineData(GamePlayMode.NormalMode, 149, "night_garden")]
    [InlineData(GamePlayMode.NormalMode, 400, "night_garden")]
    [InlineData(GamePlayMode.NormalMode, -1, "meadow")]
    [InlineData(GamePlayMode.DivingMode, 0, "harbour")]
    [InlineData(GamePlayMode.LoveMode, 4, "blossom")]
    [InlineData(GamePlayMode.SleepMode, 2, "bedtime")]
    [InlineData(GamePlayMode.QueenMode, 3, "castle")]
    public void A_level_is_played_in_its_chapters_or_modes_place(GamePlayMode mode, int levelIndex, string place) =>
        Assert.Equal(place, Places.For(mode, levelIndex).Name);

    [Fact]
    public void Every_place_is_its_own_and_has_its_band()
    {
        var all = Places.Chapters.Concat(Places.Modes.Values).ToList();
        // Ties the number of places to the number of levels: raising MaxLevel by a chapter needs
        // another place in Places.Chapters.
        Assert.Equal(LevelDefine.MaxLevel / Places.LevelsPerChapter, Places.Chapters.Count);
        Assert.Equal(all.Count, all.Select(p => p.Name).Distinct().Count());
        // Sky colours are compared as a pair, so two places may share a top or a bottom colour but
        // not both.
        Assert.Equal(all.Count, all.Select(p => (p.SkyTop, p.SkyBottom)).Distinct().Count());
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        Assert.All(all, p => Assert.True(File.Exists(Path.Combine(content, p.BandArt)), $"{p.BandArt} is missing"));
    }

    [Theory]
    [InlineData(1, "meadow")]
    [InlineData(95, "snow")]
    [InlineData(145, "night_garden")]
    public void The_scene_shows_the_place_of_the_level_being_played(int level, string place)
    {
        using var run = new PlayHarness();
        run.StartLevel(level);
        run.Seconds(0.5);
        // The lookup is static and takes no harness, so it depends on the run started above still
        // being alive.
        var backdrop = Kennelry.Engine.Scenes.GameObject.Find("Background")!.GetComponent<PlaceBackdrop>()!;
        Assert.Equal(place, backdrop.Current.Name);
        // Current alone would only show that the right place was chosen; comparing the band, sky
        // and stars with it shows that the choice reached what is drawn.
        Assert.Equal(backdrop.Current.BandArt, backdrop._band!.Sprite!.ImagePath);
        Assert.Equal(backdrop.Current.SkyTop, backdrop._sky!.TopColor);
        Assert.Equal(backdrop.Current.Stars, backdrop._stars!.Enabled);
    }

    [Fact]
    public void A_special_modes_level_is_shown_in_the_modes_place()
    {
        using var run = new PlayHarness();
        run.StartSpecial(GamePlayMode.LoveMode);
        run.Seconds(0.5);
        Assert.Equal("blossom", Kennelry.Engine.Scenes.GameObject.Find("Background")!.GetComponent<PlaceBackdrop>()!.Current.Name);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(105, true)]
    [InlineData(150, true)]
    public void Ground_takes_a_dusk_or_night_places_light_and_the_hives_do_not(int level, bool dim)
    {
        using var run = new PlayHarness();
        run.StartLevel(level);
        run.Seconds(0.5);
        var root = run.Level.CurrentLevelController!;
        var ground = root.GetComponentsInChildren<Kennelry.Engine.Rendering.SpriteRenderer>().Where(r => r.Sprite?.ImagePath == ArtSprites.Ground.ImagePath).ToList();
        var hives = root.GetComponentsInChildren<Kennelry.Engine.Rendering.SpriteRenderer>().Where(r => r.Sprite?.ImagePath == ArtSprites.Hive.ImagePath).ToList();
        // Assert.All passes on an empty list, so the ground, and the hives further down, must
        // first be shown to exist.
        Assert.NotEmpty(ground);
        var light = Kennelry.Engine.Scenes.GameObject.Find("Background")!.GetComponent<PlaceBackdrop>()!.Current.Light;
        // White is the light that leaves the picture's colours as they are, so a dim place is one
        // whose light is anything else.
        Assert.Equal(dim, light != Kennelry.Engine.Rendering.Color.White);
        Assert.All(ground, r => Assert.Equal(light, r.Color));
        Assert.NotEmpty(hives);
        // Hives stay white even at levels 105 and 150, where the ground is tinted.
        Assert.All(hives, r => Assert.Equal(Kennelry.Engine.Rendering.Color.White, r.Color));
    }

    [Theory]
    [InlineData(1, "art/env/ground.svg", "art/env/grass_lip.svg")]
    [InlineData(35, "art/env/ground_sand.svg", "art/env/sand_lip.svg")]
    [InlineData(52, "art/env/ground_sand.svg", "art/env/sand_lip.svg")]
    [InlineData(82, "art/env/ground_sand.svg", "art/env/sand_lip.svg")]
    [InlineData(95, "art/env/ground_snow.svg", "art/env/snow_lip.svg")]
    [InlineData(136, "art/env/ground_ash.svg", "art/env/ash_lip.svg")]
    [InlineData(145, "art/env/ground.svg", "art/env/grass_lip.svg")]
    public void The_ground_wears_its_places_cover(int level, string tile, string lip)
    {
        using var run = new PlayHarness();
        run.StartLevel(level);
        run.Seconds(0.5);
        // The covers of all the tested places. Sprites with other pictures, or with none, are
        // filtered out below, so a cover added to the game has to be listed here to be noticed on
        // the wrong level.
        string[] covers = ["art/env/ground.svg", "art/env/grass_lip.svg", "art/env/ground_snow.svg", "art/env/snow_lip.svg", "art/env/ground_sand.svg", "art/env/sand_lip.svg", "art/env/ground_ash.svg", "art/env/ash_lip.svg"];
        var pictures = run.Level.CurrentLevelController!.GetComponentsInChildren<Kennelry.Engine.Rendering.SpriteRenderer>()
            .Select(r => r.Sprite?.ImagePath).Where(p => covers.Contains(p)).ToList();
        // The tile must be drawn; the lip is allowed but not demanded. A cover from another place
        // fails the next check, such as snow on level 35, which expects sand.
        Assert.Contains(tile, pictures);
        Assert.All(pictures, p => Assert.True(p == tile || p == lip, $"level {level} draws {p}"));
        // Checked on disk as well, because comparing paths does not show that the pictures exist.
        Assert.All((string[])[tile, lip], p => Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "content", p)), $"{p} is missing"));
    }
}
