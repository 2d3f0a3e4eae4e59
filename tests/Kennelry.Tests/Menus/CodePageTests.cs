/*
 * Clicks and types on the code page as MenuRun simulates it, then reads the outcome from the
 * page's message, the kept levels, the current session and the scenes entered. Each test starts
 * with Open, which goes through the lobby. Pasting takes its text from the shared Clipboard, so a
 * test sets that before it clicks Paste, and the copy test reads the same place afterwards.
 */
using Kennelry.Authoring;
using Kennelry.Engine.Input;
using Kennelry.Engine.Scenes;
using Kennelry.Tests.LevelCodes;

namespace Kennelry.Tests.Menus;

/// <summary>The code page, driven through the lobby as a player clicks: paste, play, copy, and what a bad paste says.</summary>
public sealed class CodePageTests
{
    /// <summary>
    /// Lets the run go on for four seconds before clicking the lobby's button, then hands the page
    /// back only once it is active.
    /// </summary>
    private static PopupPlayerLevels Open(MenuRun run)
    {
        run.Seconds(4);
        run.Click("LobbyScreen/PlayerLevels");
        run.Frames(2);
        var page = run.Resolve<PopupPlayerLevels>();
        Assert.True(page.GameObject.ActiveSelf);
        return page;
    }

    /// <summary>
    /// Each row pairs a text with a fragment of the message it must bring. The long ones are built
    /// from live values, a real code cut to 60 characters and a text 10 past the limit, so they
    /// follow changes to the format.
    /// </summary>
    public static TheoryData<string, string> BadPastes() => new()
    {
        { "", "The clipboard holds no text" },
        { "hello there", "not a level code" },
        { "../../etc/passwd", "not a level code" },
        { LevelCodeTests.CodeOf(LevelRef.Chapter(4))[..60], "cut short" },
        { new string('A', LevelCode.MaxCodeCharacters + 10), "too long" },
    };

    [Theory]
    [MemberData(nameof(BadPastes))]
    public void A_bad_paste_is_refused_in_the_message_line_and_nothing_starts(string pasted, string expected)
    {
        using var run = new MenuRun();
        var page = Open(run);
        Clipboard.Text = pasted;

        run.Click("PopupPlayerLevels/Paste");
        // An empty clipboard is already answered by Paste, so there is nothing to play in that
        // case.
        if (pasted.Length > 0)
            run.Click("PopupPlayerLevels/PlayCode");
        run.Frames(2);

        Assert.Contains(expected, page.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', page.Message);
        Assert.True(page.GameObject.ActiveSelf);
        Assert.Empty(UserData.PlayerLevels.Levels());
        Assert.Null(GameSession.Current.CodedLevel);
        Assert.DoesNotContain(GameScenes.GameSceneName, run.Scenes);
    }

    [Fact]
    public void A_pasted_code_is_kept_as_received_and_its_level_is_played()
    {
        using var run = new MenuRun();
        Open(run);
        var code = LevelCodeTests.CodeOf(LevelRef.Chapter(5));
        // The blanks and line break around the code must not be kept: the stored entry is compared
        // with the bare code below.
        Clipboard.Text = "  " + code + "\n";

        run.Click("PopupPlayerLevels/Paste");
        run.Click("PopupPlayerLevels/PlayCode");
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<LevelManager>()?.CurrentLevelController is not null, 10));

        Assert.Equal([new PlayerLevel(PlayerLevelOrigin.Received, code)], UserData.PlayerLevels.Levels());
        Assert.NotNull(GameSession.Current.CodedLevel);
        Assert.Equal(LevelCode.ObjectPath, GameObject.FindObjectOfType<LevelManager>()!.LevelData!.levelCtrl);
    }

    [Fact]
    public void A_kept_levels_copy_button_puts_its_code_on_the_clipboard_and_the_list_pages()
    {
        // One code more than a page holds, so the last page has a single row and the page before
        // it starts with the first code.
        var codes = Enumerable.Range(1, PopupPlayerLevels.RowsPerPage + 1).Select(n => LevelCodeTests.CodeOf(LevelRef.Chapter(n))).ToList();
        // The codes are put in the store as the run is set up, so they are already kept when the
        // page opens.
        using var run = new MenuRun(stored: store =>
        {
            var list = new PlayerLevelList(store);
            foreach (var code in codes)
                Assert.True(list.TryAdd(code, PlayerLevelOrigin.Made, out var problem), problem);
        });
        var page = Open(run);

        // It opens on the last page, where the newest level is.
        Assert.False(run.IsVisible("PopupPlayerLevels/Panel/Row1"));
        run.Click("PopupPlayerLevels/Panel/Row0/Copy");
        Assert.Equal(codes[^1], Clipboard.Text);
        // The number in the name counts through the whole list, not within the page.
        Assert.Contains($"My level {codes.Count}", page.Message, StringComparison.Ordinal);

        run.Click("PopupPlayerLevels/Panel/PreviousPage");
        run.Click("PopupPlayerLevels/Panel/Row0/Copy");
        Assert.Equal(codes[0], Clipboard.Text);
    }

    [Fact]
    public void A_code_typed_into_the_page_is_played_with_enter_and_no_lobby_key_fires_meanwhile()
    {
        using var run = new MenuRun();
        var page = Open(run);
        var code = LevelCodeTests.CodeOf(LevelRef.Chapter(6));

        // Two letters and one Backspace leave "z", which shows that both keys reach the field.
        // Enter then tries that text and is refused, and no game scene may start.
        run.Input.TypeText("zz");
        run.Frames(1);
        run.Input.TapKey(Key.Backspace);
        run.Frames(2);
        run.Input.TapKey(Key.Enter);
        run.Frames(2);
        Assert.Equal("z", page.Pasted);
        Assert.Contains("not a level code", page.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(GameScenes.GameSceneName, run.Scenes);

        // Clears the leftover "z", which would otherwise stand before the code and spoil it.
        run.Input.TapKey(Key.Backspace);
        run.Frames(2);
        run.Input.TypeText(code);
        run.Frames(1);
        Assert.Equal(code, page.Pasted);
        run.Input.TapKey(Key.Enter);
        // Entering the level takes a varying number of frames, so the run goes on until its
        // controller exists, for 10 seconds at most.
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<LevelManager>()?.CurrentLevelController is not null, 10));
        Assert.NotNull(GameSession.Current.CodedLevel);
    }

    [Fact]
    public void Without_a_workshop_the_page_offers_no_making()
    {
        using var run = new MenuRun();
        Open(run);
        Assert.False(run.IsVisible("PopupPlayerLevels/Panel/Make"));
        // Shows that the panel itself is on view, so Make is hidden by itself and not along with a
        // closed page.
        Assert.True(run.IsVisible("PopupPlayerLevels/Panel/Paste"));
    }
}
