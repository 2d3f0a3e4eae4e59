/*
 * Starts a whole game per test and checks when ads call back, what they report and when the
 * interval flag rises. Tests that show an ad first run three seconds so that the start-up loads
 * finish, ask AdsTriggerManager for the ad, then step frames. Callbacks append to a list while the
 * fixture records sent events, so their order can be compared. Frames advance only in Run, so a
 * callback seen without a Run in between came from inside the call itself.
 */
using Kennelry.Engine.Timing;
using Kennelry.Platform.Ads;
using Kennelry.Tests.Analytics;

namespace Kennelry.Tests.Ads;

/// <summary>The ad pacing service over the local ad network, driven through the game's own loop.</summary>
public sealed class AdsTriggerTests
{
    [Fact]
    public void A_rewarded_ad_watched_to_the_end_grants_before_ad_complete_is_reported()
    {
        using var game = new ServicesFixture();
        game.Run(3);
        var order = new List<string>();
        // Drops the launch events, so the order checks below start from this ad.
        game.Sent.Clear();
        // The reward callback records the names sent up to that moment; a string without
        // ad_complete proves that the reward came first.
        game.Get<AdsTriggerManager>().ShowRewarded(() => order.Add("reward:" + string.Join(",", game.SentNames)), () => order.Add("error"), ADS_PLACEMENT.Rewarded.Hint);
        game.Run(7);

        Assert.Equal(["reward:af_ad_start,fb_ad_start"], order);
        Assert.Equal(["af_ad_start", "fb_ad_start", "af_ad_complete", "fb_ad_complete"], game.SentNames.Where(n => n.Contains("ad_", StringComparison.Ordinal)));
        var complete = game.Last("fb_ad_complete").ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal(("Hint", LocalAdNetwork.NetworkName, "REWARDED"), (complete["fb_ad_placement"], complete["fb_ad_network"], complete["fb_ad_unit"]));
    }

    [Fact]
    public void An_interstitial_reports_ad_complete_before_its_completion_callback_runs()
    {
        using var game = new ServicesFixture();
        game.Run(3);
        var seenAtCompletion = new List<string>();
        // Copies the events sent so far, so finding fb_ad_complete in the copy means it went out
        // before this callback, the opposite of a rewarded ad's order.
        game.Get<AdsTriggerManager>().ShowInterstitial(ADS_PLACEMENT.Interstitial.EnterLevel, () => seenAtCompletion.AddRange(game.SentNames));
        game.Run(5);

        Assert.Contains("fb_ad_complete", seenAtCompletion);
        Assert.Equal("EnterLevel", game.Last("fb_ad_start").First().Value);
    }

    [Fact]
    public void With_no_fill_every_rewarded_request_errors_and_every_interstitial_point_goes_on_without_an_ad()
    {
        using var game = new ServicesFixture(o => o with { AdsMode = AdNetworkMode.None });
        game.Run(10);
        var outcomes = new List<string>();
        var trigger = game.Get<AdsTriggerManager>();
        trigger.ShowRewarded(() => outcomes.Add("reward"), () => outcomes.Add("toast"), ADS_PLACEMENT.Rewarded.EarnCoin);
        trigger.ShowInterstitial(ADS_PLACEMENT.Interstitial.Retry, () => outcomes.Add("ad"), () => outcomes.Add("no ad"));

        // No frame runs after the two requests, so both answers must come inside the calls, in
        // request order.
        Assert.Equal(["toast", "no ad"], outcomes);
        Assert.DoesNotContain("fb_ad_start", game.SentNames);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_gives_no_callback_at_all()
    {
        // With the simulated viewer off, closing the ad is left to the test.
        using var game = new ServicesFixture(o => o with { SimulatedAdViewer = false });
        game.Run(3);
        var outcomes = new List<string>();
        game.Get<AdsTriggerManager>().ShowRewarded(() => outcomes.Add("reward"), () => outcomes.Add("error"), ADS_PLACEMENT.Rewarded.TrySkin);
        game.Run(2);
        var shown = game.Platform.Ads.Presentation!;
        Assert.True(shown.CanClose);
        shown.RequestClose();
        game.Run(1);

        Assert.Empty(outcomes);
        Assert.Null(game.Platform.Ads.Presentation);
        Assert.Contains("fb_ad_start", game.SentNames);
        Assert.DoesNotContain("fb_ad_complete", game.SentNames);
    }

    [Fact]
    public void The_interval_flag_rises_20_real_seconds_after_counting_starts_even_while_paused_and_again_after_a_caller_clears_it()
    {
        using var game = new ServicesFixture();
        var trigger = game.Get<AdsTriggerManager>();
        game.Run(1);
        trigger.StartCoutingIntertitialTime();
        // Game time stands still from here, yet the flag must rise between 19.5 and 20.5 s, so the
        // count has to use real time.
        Time.TimeScale = 0f;
        game.Run(19.5);
        Assert.False(trigger.IsInterstitialTimeReady);
        game.Run(1);
        Assert.True(trigger.IsInterstitialTimeReady);

        Time.TimeScale = 1f;
        // The flag stays up until a caller clears it, and the next wait is measured from that
        // clearing. On a fixed 20 s rhythm the next rise would come at 60 s, only 9.5 s after the
        // clearing at 50.5 s, and the check at 19.5 s would fail.
        game.Run(30);
        Assert.True(trigger.IsInterstitialTimeReady);
        trigger.IsInterstitialTimeReady = false;
        game.Run(19.5);
        Assert.False(trigger.IsInterstitialTimeReady);
        game.Run(1);
        Assert.True(trigger.IsInterstitialTimeReady);
    }

    [Fact]
    public void Ads_are_enabled_once_the_pacing_service_has_started()
    {
        using var game = new ServicesFixture();
        // No frame has run yet, so the service has been built but not started.
        Assert.False(game.Get<AdsTriggerManager>().EnableAds);
        game.Run(0.1);
        Assert.True(game.Get<AdsTriggerManager>().EnableAds);
    }

    [Fact]
    public void The_loads_start_when_the_sdk_is_ready_and_post_their_completion_on_the_bus()
    {
        var posted = new List<EventID>();
        // The watch has to be passed to the fixture, which subscribes it before the services
        // exist; a later subscription could miss early posts.
        using var game = new ServicesFixture(watch: w => w.Posted += (id, _) => posted.Add(id));
        game.Run(3);
        Assert.True(game.Get<AppLovinAds>().IsInterstitialAdsReady());
        Assert.True(game.Get<AppLovinAds>().IsRewardedAdsReady());
        Assert.Contains(EventID.OnLoadingIntertitialCompleted, posted);
        Assert.Contains(EventID.OnLoadingRewardVideoCompleted, posted);
        Assert.True(Assert.Single(game.Platform.Ads.BannerSlots).Visible);
        Assert.Equal(BannerLayout.StripHeight, game.Get<AppLovinAds>().GetBannerHeight());
    }
}
