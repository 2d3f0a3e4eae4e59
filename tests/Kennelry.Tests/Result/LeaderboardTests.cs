/*
 * Drives the result popup's leaderboard in a headless host. A test first sets the saved stars and
 * LevelManager.CurrentLevelStar, because the player starts from the total without the stars of the
 * level just played, and then calls Board, which builds the popup and regenerates the crowd from a
 * seed. It checks the rows as they stand, or plays the climb and advances frames to compare the
 * labels, list and target. The remaining tests cover the pool of names and flags the rows draw on.
 */
using System.Globalization;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;
using Kennelry.Engine.UI;
using Kennelry.Tests.Progress;

namespace Kennelry.Tests.Result;

/// <summary>The invented ranking: the player's start, the crowd above, the target of a climb and the climb itself.</summary>
public sealed class LeaderboardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written: the fixture has to come first, since the host
    /// takes the current runtime on the next line.
    /// </summary>
    private readonly ProgressFixture _progress = new();
    private readonly HeadlessHost _host = new(EngineRuntime.Current!);

    public void Dispose() => _progress.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(99)]
    public void At_450_stars_the_rank_is_one_crowd_and_the_invented_rows_are_the_four_bands_above(int seed)
    {
        // Three stars on each level give the 450 checked below, which holds while MaxLevel is 150.
        // With CurrentLevelStar at 0 nothing is taken off.
        for (var level = 1; level <= LevelDefine.MaxLevel; level++)
            UserData.SetPlayedLevel(level, new LevelInfo(level, 3, -1));
        LevelManager.CurrentLevelStar = 0;
        var board = Board(seed);

        Assert.Equal(450, board.Player.Star);
        Assert.InRange(board.Player.Rank, 200, 500);
        AssertRowsRankJustAbove(board);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void With_no_stars_before_this_level_the_rank_adds_up_451_crowds(int seed)
    {
        // No stars are saved, yet this level claims 3; the starting total must come out as 0, not
        // -3.
        LevelManager.CurrentLevelStar = 3;
        var board = Board(seed);

        Assert.Equal(0, board.Player.Star);
        // One crowd for each total from 0 to 450 makes 451, so the rank lies between 90,200 and
        // 225,500.
        Assert.InRange(board.Player.Rank, 451 * 200, 451 * 500);
        AssertRowsRankJustAbove(board);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_target_of_a_climb_is_the_worst_invented_player_holding_the_new_total(int star)
    {
        LevelManager.CurrentLevelStar = 0;
        var board = Board(5);
        var bands = board.BandSizes;
        var index = board.CalcLeaderboardIndex(star);

        var row = board.FakePlayers[index];
        Assert.Equal(board.Player.Star + star, row.Star);
        // BandSizes[0] is the crowd sharing the player's present total. For 2 stars with bands of
        // 300 and 250, the target ranks 551 places higher; for 0 stars it is the row directly
        // above.
        Assert.Equal(board.Player.Rank - bands.Take(star).Sum() - 1, row.Rank);
        // Rows run from best to worst, so a following row with fewer stars proves that the target
        // is the last one holding the new total. With 0 stars it is the last row and nothing
        // follows.
        Assert.True(index == board.FakePlayers.Count - 1 || board.FakePlayers[index + 1].Star < row.Star);
    }

    [Fact]
    public void Awarding_two_stars_raises_the_label_by_two_and_counts_the_rank_down_to_the_target()
    {
        UserData.SetPlayedLevel(1, new LevelInfo(1, 3, -1));
        UserData.SetPlayedLevel(2, new LevelInfo(2, 2, -1));
        // The saved total is 3 + 2 = 5, and taking off this level's 2 gives the start of 3.
        LevelManager.CurrentLevelStar = 2;
        var board = Board(3);
        var start = board.Player;
        Assert.Equal(3, start.Star);
        // Two stars carry the player past the crowds at 3 and 4 stars, and one place more takes
        // the rank of the worst row at 5.
        var targetRank = start.Rank - board.BandSizes[0] - board.BandSizes[1] - 1;

        var anim = board.PlayFullAnim(2, 0f);
        // The star label is finished first; the rank is still given until 4.7 seconds in all to
        // reach its target.
        Step(1.2);
        Assert.Equal("5", board._txtPlayerStar!.Value);
        Step(3.5);
        Assert.Equal(targetRank.ToString(CultureInfo.InvariantCulture), board._txtPlayerRank!.Value);
        Assert.Equal(5, board.Player.Star);
        Assert.False(anim.IsActive);
        Assert.Equal(1f, board._tfPlayer!.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void While_the_rank_climbs_the_rows_in_view_all_rank_above_the_player_and_the_players_row_stays_inside_the_panel(int stars)
    {
        UserData.SetPlayedLevel(1, new LevelInfo(1, 3, -1));
        UserData.SetPlayedLevel(2, new LevelInfo(2, stars, -1));
        LevelManager.CurrentLevelStar = stars;
        var board = Board(8);
        // Shown, as the result popup shows it, so the list scrolls and lays out.
        for (var node = board.Transform; node is not null; node = node.Parent)
            node.GameObject.SetActive(true);
        _host.RunFrames(30);
        var list = board._verticalList!;
        var panel = board.GetComponent<RectTransform>()!;
        var row = board._tfPlayer!;
        var targetRank = board.FakePlayers[board.CalcLeaderboardIndex(stars)].Rank;

        board.PlayFullAnim(stars, 0f);
        // Checked on each of 480 frames, because the counting rank and the scrolling list could
        // disagree on the way and still end up right.
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            _host.RunFrames(1);
            var shown = int.Parse(board._txtPlayerRank!.Value, CultureInfo.InvariantCulture);
            var lastInView = board.FakePlayers[list.LastIndexInView];
            // Ranks grow down the list, so the last row in view has the worst rank in view, and
            // checking it covers the rows above it.
            Assert.True(lastInView.Rank < shown, $"frame {frame}: rank {lastInView.Rank} listed above the player's {shown}");
            Assert.True(row.Rect.Width * row.Transform.LocalScale.X <= panel.Rect.Width, $"frame {frame}: the player's row is wider than the panel");
        }

        Assert.Equal(targetRank, int.Parse(board._txtPlayerRank!.Value, CultureInfo.InvariantCulture));
        // The player has taken the target's rank, so the row left just above must be the one
        // ranked a place better.
        Assert.Equal(targetRank - 1, board.FakePlayers[list.LastIndexInView].Rank);
    }

    [Fact]
    public void Every_invented_player_has_a_name_of_the_country_whose_flag_it_shows()
    {
        LevelManager.CurrentLevelStar = 0;
        var board = Board(11);
        var pool = LeaderboardNamePool.Load(new ContentAssets());
        // ToDictionary throws on a repeated key, so this also requires that no two countries share
        // a flag.
        var namesByFlag = pool.Countries.ToDictionary(c => c.FlagSprite, c => c.Names.ToHashSet());

        Assert.All(board.FakePlayers, row => Assert.Contains(row.Name, namesByFlag[row.SpriteCountry]));
        Assert.True(board.FakePlayers.Select(r => r.SpriteCountry).Distinct().Count() > 30);
    }

    [Fact]
    public void The_name_pool_holds_a_few_hundred_names_from_many_countries_each_with_its_flag_art()
    {
        var pool = LeaderboardNamePool.Load(new ContentAssets());
        var art = Path.Combine(AppContext.BaseDirectory, "content", "art");

        Assert.InRange(pool.Countries.Count, 40, 200);
        Assert.InRange(pool.Countries.Sum(c => c.Names.Count), 300, 1000);
        Assert.All(pool.Countries, c => Assert.True(File.Exists(Path.Combine(art, c.FlagSprite)), c.FlagSprite));
        // A fallback to the built-in pool would have logged a warning, so this shows that the real
        // asset was loaded.
        Assert.Empty(_progress.Warnings);
    }

    /// <summary>
    /// Three ways to yield no usable country: text that does not parse, an empty list, and entries
    /// that lack either a flag or names.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"Countries\": []}")]
    [InlineData("{\"Countries\": [{\"Flag\": \"\", \"Names\": [\"Ann\"]}, {\"Flag\": \"se\", \"Names\": []}]}")]
    public void A_broken_name_asset_is_logged_and_a_small_built_in_pool_stands_in(string json)
    {
        // A content root inside the fixture's folder lets the test write a broken asset without
        // touching the shipped one.
        var root = Path.Combine(_progress.Folder, "content");
        Directory.CreateDirectory(Path.Combine(root, "config"));
        File.WriteAllText(Path.Combine(root, "config", "leaderboard_names.json"), json);

        var pool = LeaderboardNamePool.Load(new ContentAssets(root));

        Assert.NotEmpty(pool.Countries);
        Assert.All(pool.Countries, c => Assert.NotEmpty(c.Names));
        Assert.NotEmpty(_progress.Warnings);
    }

    /// <summary>The result popup's leaderboard, built from its template, then rebuilt from the given seed.</summary>
    private LeaderboardFake Board(int seed)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var runtime = EngineRuntime.Current!;
        ResultTemplates.Register(runtime.Templates, SharedSoundClips.Library);
        var popup = runtime.Templates.Instantiate(ResultTemplates.PopupResultPath, canvas.Transform)!;
        _host.RunFrames(2);
        var board = popup.GetComponentInChildren<LeaderboardFake>(includeInactive: true)!;
        // Reseeding comes directly before the rebuild, after the frames have run, so that random
        // draws made during set-up cannot shift the crowd a seed produces.
        runtime.Random.Reseed(seed);
        board.Reinstantitate();
        return board;
    }

    /// <summary>
    /// Rows must fill the ranks directly above the player without gaps: for rank 100,000 and 1,400
    /// rows, the first is 98,600 and the last 99,999. Stars fall from the player's total plus 3 at
    /// the top to that total at the bottom, one band for each of the four values.
    /// </summary>
    private static void AssertRowsRankJustAbove(LeaderboardFake board)
    {
        var rows = board.FakePlayers;
        var player = board.Player;
        Assert.Equal(4, board.BandSizes.Count);
        Assert.All(board.BandSizes, c => Assert.InRange(c, 200, 499));
        Assert.Equal(board.BandSizes.Sum(), rows.Count);
        Assert.Equal(player.Rank - 1, rows[^1].Rank);
        for (var i = 0; i < rows.Count; i++)
            Assert.Equal(player.Rank - rows.Count + i, rows[i].Rank);
        Assert.Equal(player.Star + 3, rows[0].Star);
        Assert.Equal(player.Star, rows[^1].Star);
        Assert.All(rows, r => Assert.InRange(r.Star, player.Star, player.Star + 3));
    }

    private void Step(double seconds)
    {
        // Runs whole frames until the time is covered. The small tolerance stops rounding in the
        // repeated addition from adding a frame when the time is an exact number of frames.
        for (var t = 0.0; t < seconds - 1e-9; t += HeadlessHost.FrameSeconds)
            _host.RunFrames(1);
    }
}
