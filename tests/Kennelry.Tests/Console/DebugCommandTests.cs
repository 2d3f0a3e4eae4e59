/*
 * Runs the game with the debug console switched on or off and checks what the testers' commands do
 * to progress, notifications and ads. Commands go in through Execute, or through Input and Submit
 * as the typed line does; a few tests call TestDebugCommand directly. Each test runs the game
 * first, because the commands are registered only once the component has started.
 */
using Kennelry.Platform.Debugging;
using Kennelry.Tests.Analytics;

namespace Kennelry.Tests.Console;

/// <summary>The testers' commands, reached through the debug console as a tester types them.</summary>
public sealed class DebugCommandTests
{
    [Fact]
    public void Without_the_debug_console_option_there_is_no_console_and_no_command_to_reach()
    {
        using var game = new ServicesFixture();
        game.Run(0.5);
        Assert.Null(game.Platform.Console);
        Assert.Null(game.Project.Resolve<TestDebugCommand>());
        Assert.Null(game.Project.Resolve<DebugConsole>());
    }

    [Fact]
    public void The_commands_are_registered_with_their_descriptions_once_the_component_starts()
    {
        using var game = new ServicesFixture(o => o with { DebugConsole = true });
        game.Run(0.5);
        var console = game.Platform.Console!;

        // The order is part of the check, and "ads" appears both as a command and as a switch.
        Assert.Equal(["add_coin", "unlock_all_lvl", "applovin", "remind", "noti2", "pendingnoti", "ads"], console.Commands.Select(c => c.Name));
        Assert.Equal(["ads"], console.Switches.Select(s => s.Name));
        Assert.Equal("Unlock all levelsTestDebugCommand", console.Commands[1].Description);
        // The component's object is inactive after start, yet its commands stay registered and
        // work.
        Assert.False(game.Get<TestDebugCommand>().GameObject.ActiveSelf);
    }

    [Fact]
    public void Typed_commands_change_progress_and_schedule_notifications()
    {
        using var game = new ServicesFixture(o => o with { DebugConsole = true });
        game.Run(2);
        var console = game.Platform.Console!;
        // The game may have scheduled notifications of its own by now, so only the growth is
        // compared: one from remind and one from noti2.
        var pendingBefore = game.Platform.Notifications.Pending.Count;

        // This is the typed path: Submit runs the line and then empties it, as the last assertion
        // checks. Execute leaves Input out of it.
        console.Input = "add_coin";
        Assert.True(console.Submit());
        Assert.True(console.Execute("unlock_all_lvl"));
        Assert.True(console.Execute("remind"));
        Assert.True(console.Execute("noti2"));

        Assert.Equal(100000, UserData.Coin);
        Assert.Equal(Enumerable.Range(1, LevelDefine.MaxLevel), UserData.UnlockedLevels);
        Assert.Equal(pendingBefore + 2, game.Platform.Notifications.Pending.Count);
        Assert.Equal("", console.Input);
    }

    [Fact]
    public void An_unknown_command_is_logged_and_help_lists_the_commands()
    {
        using var game = new ServicesFixture(o => o with { DebugConsole = true });
        game.Run(0.5);
        var console = game.Platform.Console!;

        // One letter more than a real command, so a match on the beginning of the name would
        // wrongly accept it.
        Assert.False(console.Execute("add_coins"));
        Assert.True(console.Execute("help"));
        Assert.Contains(game.Warnings, w => w.Contains("Unknown command \"add_coins\"", StringComparison.Ordinal));
        Assert.Contains(game.Logs, l => l.Text == "add_coin: Add coin");
    }

    [Fact]
    public void Switching_ads_off_disables_them_and_hides_the_banner_for_the_rest_of_the_run()
    {
        using var game = new ServicesFixture(o => o with { DebugConsole = true });
        // Long enough for the banner to have been created and shown; the checks below need a
        // visible one to hide.
        game.Run(3);
        var command = game.Get<TestDebugCommand>();
        var banner = Assert.Single(game.Platform.Ads.BannerSlots);
        Assert.True(banner.Visible);

        command.OnToggleAdsClicked(false);
        Assert.False(game.Get<AdsTriggerManager>().EnableAds);
        Assert.False(banner.Visible);

        // Switching back on restores EnableAds only. The banner stays hidden even after another
        // second of play.
        command.OnToggleAdsClicked(true);
        game.Run(1);
        Assert.True(game.Get<AdsTriggerManager>().EnableAds);
        Assert.False(banner.Visible);
    }

    [Fact]
    public void A_level_count_of_0_unlocks_nothing()
    {
        using var game = new ServicesFixture(o => o with { DebugConsole = true });
        game.Run(0.5);
        // With a count of 0 the command has no level to add, so just level 1, open from the
        // beginning, remains.
        game.Get<TestDebugCommand>().Configure(0);
        game.Platform.Console!.Execute("unlock_all_lvl");
        Assert.Equal([1], UserData.UnlockedLevels);
    }
}
