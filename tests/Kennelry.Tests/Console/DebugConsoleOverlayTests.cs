/*
 * Feeds scripted keys, text and pointer moves to a headless game and reads the result from the
 * console, the overlay's objects and the game's state. Game builds the fixture and installs the
 * input and UI systems; each test then queues input and calls Run so that frames consume it. What
 * is queued between two Run calls arrives together, so the place of each Run decides what the
 * console sees in one go.
 */
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;
using Kennelry.Platform.Debugging;
using Kennelry.Tests.Analytics;

namespace Kennelry.Tests.Console;

/// <summary>The console as a tester uses it: keys and typed text through the game's own input, frame by frame.</summary>
[Collection(LogRingCollection.Name)]
public sealed class DebugConsoleOverlayTests
{
    [Theory]
    [InlineData(Key.Grave)]
    [InlineData(Key.F1)]
    public void The_toggle_key_opens_the_console_and_a_typed_command_runs_on_enter(Key toggle)
    {
        using var game = Game(debugConsole: true, out var input);
        var coins = UserData.Coin;

        input.TapKey(toggle);
        // The backquote key also types its character; it must not end up in the command.
        input.TypeText(toggle == Key.Grave ? "`" : "");
        game.Run(0.1);
        // The command is split over two runs to show that typed text adds up. Its last letter
        // comes together with Enter, so the text must be applied before the key or "add_coi" would
        // be run.
        input.TypeText("add_coi");
        game.Run(0.1);
        input.TypeText("n");
        input.TapKey(Key.Enter);
        game.Run(0.1);

        Assert.True(game.Platform.Console!.IsOpen);
        Assert.Equal(coins + TestDebugCommand.CoinGift, UserData.Coin);
        Assert.Equal(["add_coin"], game.Platform.Console.History);
        // The console echoes a command it runs with "> " in front.
        Assert.Contains(ShownLines(), l => l == "> add_coin");
    }

    [Fact]
    public void Without_the_debug_console_option_the_same_keys_reach_nothing()
    {
        using var game = Game(debugConsole: false, out var input);
        var coins = UserData.Coin;

        foreach (var key in new[] { Key.Grave, Key.F1 })
        {
            input.TapKey(key);
            game.Run(0.1);
            input.TypeText("add_coin");
            input.TapKey(Key.Enter);
            game.Run(0.1);
        }

        Assert.Equal(coins, UserData.Coin);
        Assert.Null(GameObject.Find(DebugConsoleOverlay.RootName));
    }

    [Fact]
    public void Keys_do_nothing_while_closed_and_escape_closes_without_running_the_line()
    {
        using var game = Game(debugConsole: true, out var input);
        var console = game.Platform.Console!;
        var coins = UserData.Coin;

        // Text typed while the console is closed is dropped, not kept for its next opening.
        input.TypeText("add_coin");
        input.TapKey(Key.Enter);
        game.Run(0.1);
        Assert.Equal("", console.Input);

        input.TapKey(Key.F1);
        game.Run(0.1);
        input.TypeText("add_coin");
        game.Run(0.1);
        // Escape and Enter arrive together here, and closing must win: the finished line is not
        // run, so the coins stay the same.
        input.TapKey(Key.Escape);
        input.TapKey(Key.Enter);
        game.Run(0.1);

        Assert.False(console.IsOpen);
        Assert.Equal(coins, UserData.Coin);
        // Closing hides the panel only; the overlay's root stays in the scene, which is why Find
        // still returns it.
        Assert.False(GameObject.Find(DebugConsoleOverlay.RootName)!.Transform.Find("Panel")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Backspace_edits_the_line_and_up_and_down_walk_the_history()
    {
        using var game = Game(debugConsole: true, out var input);
        var console = game.Platform.Console!;
        input.TapKey(Key.Grave);
        game.Run(0.1);
        foreach (var command in new[] { "help", "pendingnoti" })
        {
            input.TypeText(command);
            input.TapKey(Key.Enter);
            game.Run(0.1);
        }

        input.TypeText("remindx");
        game.Run(0.1);
        input.TapKey(Key.Backspace);
        game.Run(0.1);
        Assert.Equal("remind", console.Input);

        var seen = new List<string>();
        // With help and then pendingnoti in the history, Up goes to the older entry and stops at
        // the oldest, so the third Up still shows help. Down goes back, and past the newest entry
        // it leaves an empty line.
        foreach (var key in new[] { Key.Up, Key.Up, Key.Up, Key.Down, Key.Down })
        {
            input.TapKey(key);
            game.Run(0.1);
            seen.Add(console.Input);
        }

        Assert.Equal(["pendingnoti", "help", "help", "pendingnoti", ""], seen);
        Assert.Contains(ShownLines(), l => l == "add_coin: Add coin");
    }

    [Fact]
    public void The_ads_switch_on_the_panel_turns_ads_off_and_follows_the_ads_command()
    {
        using var game = Game(debugConsole: true, out var input);
        game.Run(3);
        var ads = game.Get<AdsTriggerManager>();
        var banner = Assert.Single(game.Platform.Ads.BannerSlots);
        Assert.True(ads.EnableAds);
        // The panel has to be open and laid out before the switch has a place on screen to press.
        input.TapKey(Key.F1);
        game.Run(0.1);
        var toggle = GameObject.Find(DebugConsoleOverlay.RootName)!.Transform.Find("Panel/Footer/Switch_ads/Toggle")!.GameObject;
        var control = toggle.GetComponent<Switch>()!;
        Assert.True(control.IsOn);

        var at = toggle.GetComponent<RectTransform>()!.ScreenCenter;
        var screen = game.Runtime.GetSystem<UiRenderSystem>()!.ScreenSize;
        // Guards the click below: a switch outside the screen could not be pressed, and the
        // failure would then look like a broken switch.
        Assert.InRange(at.X, 0f, screen.X);
        Assert.InRange(at.Y, 0f, screen.Y);
        input.MovePointer(at);
        // Press and release need a frame between them to count as a click on the switch.
        input.PressPointer(at);
        game.Run(0.05);
        input.ReleasePointer(at);
        game.Run(0.1);
        Assert.False(ads.EnableAds);
        Assert.False(banner.Visible);
        Assert.Contains(game.Logs, l => l.Text == "Ads: off");

        // Typed without an argument, the command flips the current state, so ads go from off to on
        // and the switch on the panel must follow.
        input.TypeText(TestDebugCommand.AdsSwitchName);
        input.TapKey(Key.Enter);
        game.Run(0.5);
        Assert.True(ads.EnableAds);
        Assert.True(control.IsOn);
        // Half a second has passed, so the knob must have come to rest at its end position and not
        // merely be on the way.
        Assert.Equal(control.KnobOnPosition, control.Knob!.AnchoredPosition);
    }

    [Fact]
    public void Keys_typed_into_the_open_console_press_no_button_of_the_dialog_under_it()
    {
        using var game = Game(debugConsole: true, out var input);
        var settings = game.Get<PopupSetting>();
        // The dialog is opened before the console and given time to appear, so that it is what the
        // keys would reach if the console let them through.
        settings.Show(true, null);
        game.Run(0.6);
        input.TapKey(Key.Grave);
        game.Run(0.1);

        input.TypeText("help");
        input.TapKey(Key.Enter);
        input.TapKey(Key.Backspace);
        game.Run(0.1);
        Assert.True(settings.GameObject.ActiveSelf);

        // Esc closes the console only.
        input.TapKey(Key.Escape);
        game.Run(0.1);
        Assert.False(game.Platform.Console!.IsOpen);
        Assert.True(settings.GameObject.ActiveSelf);
        // The same Enter now closes the dialog, which proves that the open console, and not a deaf
        // dialog, held it back before.
        input.TapKey(Key.Enter);
        game.Run(0.1);
        Assert.False(settings.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Returns a game that has already run half a second, so the console, when asked for, has its
    /// commands registered. The caller disposes the game and queues its input on the returned
    /// source.
    /// </summary>
    private static ServicesFixture Game(bool debugConsole, out ScriptedInputSource input)
    {
        var game = new ServicesFixture(o => o with { DebugConsole = debugConsole });
        input = new ScriptedInputSource();
        // The systems a headless run of the game has: scripted input and the UI without a screen.
        EngineSystems.Install(game.Runtime, input);
        game.Run(0.5);
        return game;
    }

    /// <summary>The log lines the console has on show now.</summary>
    private static List<string> ShownLines() =>
        GameObject.Find(DebugConsoleOverlay.RootName)!.Transform.Find("Panel/Log")!.GameObject
            .GetComponentsInChildren<Text>()
            .Select(t => t.Value)
            .ToList();
}
