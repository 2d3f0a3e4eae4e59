namespace Kennelry.Tests.Menus;

/// <summary>
/// The welcome-back offer of a returning player, from the real start: it waits for the lobby proper
/// (not the loading screen, which scene 0 also shows), uses the remote values, and survives a start offline.
/// </summary>
public sealed class WelcomeBackOfferTests
{
    private const string Remote = """{"noti_dog_2": {"title":"Half past nine","content":"x","hour":9,"minute":30,"second":0}, "noti_reward": 250}""";

    [Fact]
    public void The_offer_comes_once_the_lobby_is_shown_and_pays_and_schedules_the_remote_values()
    {
        using var run = new MenuRun(skipLoading: false, stored: Returning, remoteConfig: Remote);
        var popup = run.Resolve<PopupNotificationReturn>();

        var loadingSeconds = RunWhileLoading(run, () => Assert.False(popup.IsShowing), 20);
        // The bar was not held by an offer over it.
        Assert.InRange(loadingSeconds, 9.5, 11);
        run.Seconds(0.5);
        Assert.True(popup.IsShowing);
        Assert.Equal(250, popup.CoinNum);

        var coins = UserData.Coin;
        run.Click("PopupNotificationReturn/Claim");
        run.Seconds(2);
        Assert.Equal(coins + 250, UserData.Coin);
        Assert.Contains(run.Platform.Notifications.Pending,
            p => p.Notification.Title == "Half past nine" && p.NextTriggerDate.TimeOfDay == new TimeSpan(9, 30, 0));
    }

    [Fact]
    public void A_returning_player_who_starts_offline_gets_the_offer_in_the_lobby_once_the_connection_is_back()
    {
        using var run = new MenuRun(skipLoading: false, offline: true, stored: Returning);
        var popup = run.Resolve<PopupNotificationReturn>();
        var notice = run.Resolve<PopupNoInternet>();
        run.Seconds(3);
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.DoesNotContain("PopupNotificationReturn shown", run.PopupEvents);

        run.Platform.Network.Offline = false;
        RunWhileLoading(run, () => Assert.False(popup.IsShowing), 20);
        run.Seconds(0.5);
        Assert.True(popup.IsShowing);
        Assert.Equal(1, run.PopupEvents.Count(e => e == "PopupNotificationReturn shown"));
    }

    [Fact]
    public void The_offer_does_not_hide_a_forced_update()
    {
        using var run = new MenuRun(skipLoading: false, stored: Returning, remoteConfig: """{"force_update": true}""");
        var update = run.Resolve<PopupUpdate>();
        // The update holds the game (and so the loading bar) for as long as it shows.
        run.Seconds(15);

        Assert.True(update.GameObject.ActiveSelf);
        Assert.DoesNotContain("PopupNotificationReturn shown", run.PopupEvents);
    }

    // The session counter of an earlier run: this run is the second on the device.
    private static void Returning(Engine.Storage.PreferenceStore store) => store.SetInt(TrackingManager.KEY_SESSION, 1);

    /// <summary>Runs while the loading screen is up, checking at every frame; the seconds it took.</summary>
    private static double RunWhileLoading(MenuRun run, Action check, double maxSeconds)
    {
        var frames = 0;
        while (run.Find<LoadingScreen>() is not null)
        {
            check();
            Assert.True(frames * MenuRun.FrameSeconds < maxSeconds, "the loading screen never ended");
            run.Frames(1);
            frames++;
        }

        return frames * MenuRun.FrameSeconds;
    }
}
