/*
 * Checks where remote values come from and what stands in when they are missing or malformed. A
 * test gives the game a JSON file or none, runs frames, then reads the outcome from
 * FirebaseManager, the banner slot, the popup or the warnings. The fetch finishes during those
 * frames and not in the fixture's constructor, so a file written before the first Run is still
 * picked up.
 */
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Tests.Analytics;

/// <summary>Remote configuration from the data folder's file, the --remote-config file, or the in-code defaults.</summary>
public sealed class RemoteConfigTests
{
    [Fact]
    public void Without_a_network_the_fetch_fails_and_the_defaults_are_read_all_the_same()
    {
        using var game = new ServicesFixture(o => o with { Offline = true });
        game.Run(2);
        var firebase = game.Get<FirebaseManager>();

        // configFetched marks a finished fetch, not a successful one: it is true here although
        // nothing was served.
        Assert.True(firebase.configFetched);
        Assert.Equal("30", firebase.RefreshBannerInterval);
        Assert.Equal((100, 3), (firebase.NotiReward, firebase.RewardCount));
        Assert.Equal(GameNotificationsManager.noti_title_2, firebase.NotiDogSOSConfigData_2.title);
        Assert.Equal(12, firebase.NotiDogSOSConfigData_2.hour);
    }

    [Fact]
    public void Served_values_reach_the_banner_refresh_and_the_notification_records_and_a_broken_record_keeps_the_one_in_force()
    {
        using var game = new ServicesFixture();
        // Two entries have the wrong type on purpose, a string for a record and a word for a
        // count. They fall back one by one, so noti_reward still becomes 250 while reward_count
        // keeps its default of 3.
        File.WriteAllText(Path.Combine(game.Folder, "remote-config.json"), """
            {
              "auto_refresh_banner_interval": 45,
              "noti_dog_1": "not a record",
              "noti_dog_2": {"title": "Morning", "content": "Bees!", "hour": 9, "minute": 30, "second": 0},
              "noti_reward": 250,
              "reward_count": "many"
            }
            """);
        game.Run(2);
        var firebase = game.Get<FirebaseManager>();

        Assert.Equal("45", firebase.RefreshBannerInterval);
        var banner = Assert.Single(game.Platform.Ads.BannerSlots);
        // The served number 45 appears as text in the manager and in the banner's parameter, but
        // as a number in the slot's interval.
        Assert.Equal("45", banner.ExtraParameters["ad_refresh_seconds"]);
        Assert.Equal(45, banner.RefreshSeconds);
        Assert.Equal(("Morning", 9, 30), (firebase.NotiDogSOSConfigData_2.title, firebase.NotiDogSOSConfigData_2.hour, firebase.NotiDogSOSConfigData_2.minute));
        Assert.Equal(GameNotificationsManager.noti_title_1, firebase.NotiDogSOSConfigData_1.title);
        Assert.Equal((250, 3), (firebase.NotiReward, firebase.RewardCount));
        Assert.Contains(game.Warnings, w => w.Contains("noti_dog_1", StringComparison.Ordinal));
        Assert.Contains(game.Warnings, w => w.Contains("reward_count", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first case is not valid JSON; the second parses but is an array, not an object with
    /// keys. Either one fails the whole fetch, whereas a single bad entry costs only its own value.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void An_unreadable_served_file_fails_the_fetch_and_leaves_the_defaults(string content)
    {
        using var game = new ServicesFixture();
        File.WriteAllText(Path.Combine(game.Folder, "remote-config.json"), content);
        game.Run(2);

        Assert.True(game.Get<FirebaseManager>().configFetched);
        Assert.Equal("30", game.Get<FirebaseManager>().RefreshBannerInterval);
        Assert.Contains(game.Warnings, w => w.StartsWith("Remote configuration fetch failed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_remote_config_option_names_the_served_file_and_a_forced_update_shows_the_update_popup_once()
    {
        var file = Path.Combine(Path.GetTempPath(), "kennelry-remote-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, """{"force_update": true}""");
        try
        {
            var shown = 0;
            // Counts only the update popup becoming visible, so a second showing within the 10 s
            // would give 2.
            using var game = new ServicesFixture(o => o with { RemoteConfigPath = file }, watch: w => w.PopupChanged += (popup, visible) => shown += popup is PopupUpdate && visible ? 1 : 0);
            game.Run(10);

            Assert.Equal(1, shown);
            Assert.Same(game.Get<PopupUpdate>(), PopupBase.PopupCurrent);
        }
        finally
        {
            // The file lies outside the fixture's folder, so the test deletes it itself; the game,
            // declared inside the try, is already disposed by now.
            File.Delete(file);
        }
    }

    [Fact]
    public void Until_the_values_arrive_the_banner_refresh_is_not_set()
    {
        using var game = new ServicesFixture();
        // These 18 frames end before the fetch does, which the next check confirms.
        game.Run(0.3);
        Assert.False(game.Get<FirebaseManager>().configFetched);
        Assert.All(game.Platform.Ads.BannerSlots, slot => Assert.False(slot.ExtraParameters.ContainsKey("ad_refresh_seconds")));
    }
}
