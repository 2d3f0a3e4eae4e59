/*
 * Plays coded levels through the simulated menus from lobby to lobby. A test seeds the player's
 * level list while building a MenuRun, lets Begin start a level by one of four routes, waits for
 * the level controller, and posts the Win state instead of drawing a line. It then follows the
 * result popup, the retry, the line comparison or the HUD's home button and checks which page the
 * lobby opens. Starts and Restarts hold the title and destination expected for each route. Scene
 * changes take time, so steps wait on a condition with a time limit.
 */
using System.Globalization;
using Kennelry.Authoring;
using Kennelry.Engine.Input;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;
using Kennelry.Tests.LevelCodes;
using Kennelry.Tests.Menus;

namespace Kennelry.Tests.Result;

/// <summary>
/// A level played from a code, started as a player starts one (the code page's list, a paste, the
/// daily card, the command line's way), won, and left by the result popup's way on: what the HUD
/// and the popup call it, what the way on says and where it leads, and that the chapters stay as they were.
/// </summary>
public sealed class CodedLevelResultTests
{
    /// <summary>
    /// Names the route that Begin takes. It is public because public test methods take it as a
    /// parameter.
    /// </summary>
    public enum Start
    {
        KeptRow,
        Paste,
        Daily,
        Direct,
    }

    /// <summary>
    /// Made and received levels are numbered separately: with two made and one received in the
    /// list, the second made one is "My level 2" and the received one "From a friend 1". The
    /// invariant culture keeps the month name independent of the machine, as in "Daily May 17".
    /// </summary>
    public static TheoryData<Start, string, string, bool> Starts() => new()
    {
        { Start.KeptRow, "From a friend 1", "MY LEVELS", true },
        { Start.Paste, "My level 2", "MY LEVELS", true },
        { Start.Daily, "Daily " + DateOnly.FromDateTime(DateTime.Now).ToString("MMM d", CultureInfo.InvariantCulture), "HOME", false },
        { Start.Direct, "Shared level", "HOME", false },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_coded_level_is_named_for_where_it_was_started_and_its_way_on_leads_back_there(Start start, string title, string next, bool toCodePage)
    {
        // The chapters serve as a source of valid codes; a different chapter for each entry keeps
        // the codes distinct.
        var kept = LevelCodeTests.CodeOf(LevelRef.Chapter(3));
        var pasted = LevelCodeTests.CodeOf(LevelRef.Chapter(4));
        using var run = new MenuRun(stored: store =>
        {
            // Entries are added before the run starts, and their order matters: the made level
            // becomes row 0 and the received one row 1, the row Begin presses by default. For
            // Paste the code is already kept as a made level, so the pasted level takes that
            // entry's name.
            var list = new PlayerLevelList(store);
            // The out value is passed on as the assertion's message, so a refused code reports its
            // reason.
            Assert.True(list.TryAdd(LevelCodeTests.CodeOf(LevelRef.Chapter(2)), PlayerLevelOrigin.Made, out var made), made);
            Assert.True(list.TryAdd(kept, PlayerLevelOrigin.Received, out var received), received);
            if (start == Start.Paste)
                Assert.True(list.TryAdd(pasted, PlayerLevelOrigin.Made, out var again), again);
        });
        // Begin clicks on the lobby, so the run needs time to get there first.
        run.Seconds(4);
        // The unlocked levels are joined into text so that the snapshot cannot change along with
        // the list it was taken from.
        var progress = (string.Join(",", UserData.UnlockedLevels), UserData.PlayedLevels.Count, UserData.CurrentLevel);

        Begin(run, start, pasted);
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<LevelManager>()?.CurrentLevelController is not null, 10));
        run.Frames(2);
        // The HUD shows the title in capitals, while the popup below shows it as written.
        Assert.Equal(title.ToUpperInvariant(), run.Find<GameCanvasController>()!._txtLevel!.Value);

        EventManager.Instance!.PostEvent(EventID.UpdateState, Gameflow.GameState.Win);
        var popup = run.Find<PopupResult>()!;
        Assert.True(run.RunUntil(() => popup.GameObject.ActiveSelf, 3));
        Assert.All(popup._txtLevel, label => Assert.Equal(title, label.Value));
        Assert.True(popup._panelNextLevel!.ActiveSelf);
        Assert.True(UiPath.TryFind("PopupResult/Rewards/NextLevelPanel/NextLevel/Label", out var label, out _), "the way on has no label");
        Assert.Equal(next, label.GetComponent<Text>()!.Value);

        // A player presses it once the reveal has let it be pressed.
        Assert.True(run.RunUntil(() => label.Transform.Parent!.GameObject.GetComponent<Button>()!.IsInteractable(), 10), "the way on never became usable");
        run.Seconds(0.5);
        run.Click("PopupResult/NextLevel");
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<LobbyScreen>() is not null, 5), "the way on did not lead to the lobby");
        run.Seconds(1);

        // Back in the lobby the session must have let go of the coded level.
        Assert.Null(GameSession.Current.CodedLevel);
        Assert.Equal(toCodePage, run.Resolve<PopupPlayerLevels>().GameObject.ActiveSelf);
        Assert.False(run.Resolve<PopupLevel>().GameObject.ActiveSelf, "the lobby opened a chapter's level page");
        // Winning a coded level unlocks no chapter level, records no result and leaves the current
        // level where it was.
        Assert.Equal(progress, (string.Join(",", UserData.UnlockedLevels), UserData.PlayedLevels.Count, UserData.CurrentLevel));
    }

    /// <summary>
    /// Titles are in capitals because this test reads them from the HUD alone. Here the pasted code
    /// is not in the list beforehand, so it counts as received and, after the one seeded entry,
    /// becomes number 2.
    /// </summary>
    public static TheoryData<Start, string, bool> Restarts() => new()
    {
        { Start.KeptRow, "FROM A FRIEND 1", true },
        { Start.Paste, "FROM A FRIEND 2", true },
        { Start.Daily, "DAILY " + DateOnly.FromDateTime(DateTime.Now).ToString("MMM d", CultureInfo.InvariantCulture).ToUpperInvariant(), false },
        { Start.Direct, "SHARED LEVEL", false },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void Played_again_it_keeps_its_name_and_the_huds_home_button_leads_back_to_where_it_was_started(Start start, string title, bool toCodePage)
    {
        // Arguments are evaluated from left to right, so TryAdd has filled problem by the time it
        // is passed as the message.
        using var run = new MenuRun(stored: store => Assert.True(new PlayerLevelList(store).TryAdd(LevelCodeTests.CodeOf(LevelRef.Chapter(3)), PlayerLevelOrigin.Received, out var problem), problem));
        run.Seconds(4);
        var pasted = LevelCodeTests.CodeOf(LevelRef.Chapter(4));
        // The list holds a single entry, so the row to press is 0, not the default 1.
        Begin(run, start, pasted, row: 0);
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<LevelManager>()?.CurrentLevelController is not null, 10));

        EventManager.Instance!.PostEvent(EventID.UpdateState, Gameflow.GameState.Win);
        var popup = run.Find<PopupResult>()!;
        Assert.True(run.RunUntil(() => popup.GameObject.ActiveSelf, 3));
        // Calls the handler directly, so there is no wait for the button to become usable.
        popup.OnButtonRetry();
        // Waits for both the new start and the popup's closing, so that the HUD is read for the
        // second play and not for the one just won.
        Assert.True(run.RunUntil(() => run.Gameflow.CurrentGameState == Gameflow.GameState.Start && !popup.GameObject.ActiveSelf, 10));
        run.Frames(2);
        Assert.Equal(title, run.Find<GameCanvasController>()!._txtLevel!.Value);

        // Leaves in the middle of the replay: the way back has to be known without a second win.
        run.Click("GameCanvas/Back");
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<LobbyScreen>() is not null, 5), "the home button did not lead to the lobby");
        run.Seconds(1);
        Assert.Equal(toCodePage, run.Resolve<PopupPlayerLevels>().GameObject.ActiveSelf);
        Assert.False(run.Resolve<PopupLevel>().GameObject.ActiveSelf, "the lobby opened a chapter's level page");
    }

    [Fact]
    public void After_watching_a_kept_levels_line_the_way_on_says_my_levels_and_leads_to_the_code_page()
    {
        using var run = new MenuRun(stored: store => Assert.True(new PlayerLevelList(store).TryAdd(LevelCodeTests.CodeOf(LevelRef.Chapter(5)), PlayerLevelOrigin.Made, out var problem), problem));
        run.Seconds(4);
        // The kept row ignores the code, so an empty one will do.
        Begin(run, Start.KeptRow, "", row: 0);
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<LevelManager>()?.CurrentLevelController is not null, 10));
        EventManager.Instance!.PostEvent(EventID.UpdateState, Gameflow.GameState.Win);
        var popup = run.Find<PopupResult>()!;
        Assert.True(run.RunUntil(() => popup.GameObject.ActiveSelf && popup.Transform.Find("Lower")!.Find("WatchLine")!.GameObject.GetComponent<Button>()!.IsInteractable(), 10));
        run.Seconds(0.5);

        run.Click("PopupResult/WatchLine");
        var compare = run.Resolve<PopupLineWatch>();
        // The comparison popup appears once the shown line has been played through and has won,
        // hence the much longer limit.
        Assert.True(run.RunUntil(() => compare.GameObject.ActiveSelf, 60), "the shown line did not win");
        // This popup words its label in mixed case, unlike the "MY LEVELS" of the result popup.
        Assert.Equal("My levels", compare.NextLabel);
        Assert.Equal("MY LEVEL 1", run.Find<GameCanvasController>()!._txtLevel!.Value);

        run.Click("PopupLineWatch/Next");
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<LobbyScreen>() is not null, 5), "the way on did not lead to the lobby");
        run.Seconds(1);
        Assert.True(run.Resolve<PopupPlayerLevels>().GameObject.ActiveSelf);
    }

    /// <summary>
    /// Starts from the lobby and returns without waiting for the level, so callers wait for its
    /// controller themselves. The code is used by Paste and Direct, the row by KeptRow.
    /// </summary>
    private static void Begin(MenuRun run, Start start, string pasted, int row = 1)
    {
        switch (start)
        {
            case Start.KeptRow:
                run.Click("LobbyScreen/PlayerLevels");
                run.Frames(2);
                run.Click($"PopupPlayerLevels/Panel/Row{row}/Play");
                break;
            case Start.Paste:
                run.Click("LobbyScreen/PlayerLevels");
                run.Frames(2);
                // The clipboard has to be filled before the Paste button is pressed; PlayCode then
                // starts what was pasted.
                Clipboard.Text = pasted;
                run.Click("PopupPlayerLevels/Paste");
                run.Click("PopupPlayerLevels/PlayCode");
                break;
            case Start.Daily:
                run.Click("LobbyScreen/Daily");
                break;
            case Start.Direct:
                // Goes round the menus: the code is decoded here and the level handed straight to
                // Gameflow, so there is no page to return to but the lobby.
                Assert.True(LevelCode.TryDecode(pasted, out var level, out var problem), problem);
                run.Gameflow.StartCodedLevel(level!);
                break;
        }
    }
}
