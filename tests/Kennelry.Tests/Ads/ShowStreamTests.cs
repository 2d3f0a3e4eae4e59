/*
 * Checks the streams of AppLovinInterstitial and AppLovinRewared by subscribing to them and then
 * raising SDK notifications by hand through ScriptedMediation. Record turns what a subscriber
 * receives into short strings, so order, duration and ending fit into one assertion. Time advances
 * through explicit Frame calls, which makes the durations exact. xUnit creates a new instance for
 * each test case, so runtime and SDK start fresh.
 */
using System.Text.Json;
using Kennelry.Engine.Hosting;

namespace Kennelry.Tests.Ads;

/// <summary>The show streams of interstitial and rewarded ads: what a subscriber sees, in order.</summary>
public sealed class ShowStreamTests : IDisposable
{
    private const string Unit = "00000000000000a1";
    private readonly EngineRuntime _runtime = new(seed: 5);
    private readonly ScriptedMediation _sdk = new();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData("", null)]
    [InlineData("EnterLevel", "enterlevel")]
    public void An_interstitial_is_shown_under_its_placement_in_lower_case(string placement, string? sent)
    {
        // The unit has to be ready before the subscription, or nothing would be shown.
        // "EnterLevel" then reaches Show as "enterlevel", and an empty placement as null.
        _sdk.ScriptedInterstitials.Fill(Unit);
        new AppLovinInterstitial(_sdk, placement, Unit).Subscribe(_ => { });
        Assert.Equal([(Unit, sent)], _sdk.ScriptedInterstitials.Shows);
    }

    [Fact]
    public void Without_a_ready_ad_the_stream_only_opens_and_shows_nothing()
    {
        var seen = Record(new AppLovinInterstitial(_sdk, "Retry", Unit));
        Assert.Equal(["ads_opened Retry"], seen);
        Assert.Empty(_sdk.ScriptedInterstitials.Shows);
        // A load is requested even though nothing could be shown.
        Assert.Single(_sdk.ScriptedInterstitials.LoadTimes);
    }

    [Fact]
    public void Of_two_interstitial_streams_only_the_latest_reports_completed_but_both_finish_on_hidden()
    {
        _sdk.ScriptedInterstitials.Fill(Unit);
        var first = Record(new AppLovinInterstitial(_sdk, "EnterLevel", Unit));
        var second = Record(new AppLovinInterstitial(_sdk, "Retry", Unit));
        // This one step of 1.5 seconds is the whole duration that the second stream reports.
        _runtime.Frame(1.5);
        _sdk.ScriptedInterstitials.Hide(Unit);
        // The repeated Hide proves that finished streams ignore later notifications; otherwise a
        // second "done" would appear.
        _sdk.ScriptedInterstitials.Hide(Unit);

        Assert.Equal(["ads_opened EnterLevel", "done"], first);
        Assert.Equal(["ads_opened Retry", "ads_completed Retry 1.5", "done"], second);
    }

    [Fact]
    public void A_rewarded_ad_reports_completed_with_its_reward_and_one_closed_early_completes_silently()
    {
        _sdk.ScriptedRewarded.Fill(Unit);
        var watched = Record(new AppLovinRewared(_sdk, "Hint", Unit));
        _runtime.Frame(5);
        // The reward is what separates the two halves of this test: without it, hiding the ad
        // gives "done" and no ads_completed.
        _sdk.ScriptedRewarded.Reward(Unit);
        _sdk.ScriptedRewarded.Hide(Unit);

        // Hide took the unit out of the ready set, so the second show needs a new fill.
        _sdk.ScriptedRewarded.Fill(Unit);
        var closed = Record(new AppLovinRewared(_sdk, "Hint", Unit));
        _sdk.ScriptedRewarded.Hide(Unit);

        Assert.Equal(["ads_opened Hint", "ads_completed Hint 5 coins", "done"], watched);
        Assert.Equal(["ads_opened Hint", "done"], closed);
        Assert.Equal([(Unit, "hint"), (Unit, "hint")], _sdk.ScriptedRewarded.Shows);
    }

    [Fact]
    public void A_load_failure_of_any_unit_ends_a_subscribed_stream_with_the_report_as_json()
    {
        string? message = null;
        new AppLovinInterstitial(_sdk, "BackToHome", Unit).Subscribe(_ => { }, e => message = e.Message);
        // Another unit's id on purpose: the stream does not filter load failures by its own unit.
        _sdk.ScriptedInterstitials.Fail("another-unit");
        _sdk.ScriptedInterstitials.Hide(Unit);

        using var report = JsonDocument.Parse(message!);
        // Names are compared in sequence and with their exact spelling, so reordering or
        // respelling a field of the report fails here.
        Assert.Equal(
            ["error_code", "mediaedNetwork", "message", "adLoadFailureInfo", "waterfallInfo_Name", "waterfallInfo_TestName", "waterfallInfo_LatencyMilis", "game_id"],
            report.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("NoFill", report.RootElement.GetProperty("error_code").GetString());
        // The latency of 40 from ScriptedAds.Error travels as text; GetString would throw on a
        // JSON number.
        Assert.Equal("40", report.RootElement.GetProperty("waterfallInfo_LatencyMilis").GetString());
        // What still listens is the loader the stream started, which retries after any failure.
        Assert.Equal(1, _sdk.ScriptedInterstitials.Listeners);
    }

    [Fact]
    public void A_display_failure_ends_the_rewarded_stream_with_an_error_and_no_completion()
    {
        _sdk.ScriptedRewarded.Fill(Unit);
        var seen = Record(new AppLovinRewared(_sdk, "TrySkin", Unit));
        _sdk.ScriptedRewarded.FailDisplay(Unit);
        // Comes after the stream has ended with its error, so it must leave no trace in the list.
        _sdk.ScriptedRewarded.Reward(Unit);

        Assert.Equal(["ads_opened TrySkin", "error"], seen);
    }

    [Fact]
    public void Only_the_latest_stream_starts_the_follow_up_load_when_its_ad_is_displayed()
    {
        _sdk.ScriptedInterstitials.Fill(Unit);
        new AppLovinInterstitial(_sdk, "A", Unit).Subscribe(_ => { });
        new AppLovinInterstitial(_sdk, "B", Unit).Subscribe(_ => { });
        // Counted before the display to tell the requests apart: two subscriptions cause one load,
        // the display adds one, giving 2. A total of 3 would mean that both streams had asked.
        var loadsAtSubscription = _sdk.ScriptedInterstitials.LoadTimes.Count;
        _sdk.ScriptedInterstitials.Fill(Unit);
        _sdk.ScriptedInterstitials.Display(Unit);

        Assert.Equal(1, loadsAtSubscription);
        Assert.Equal(2, _sdk.ScriptedInterstitials.LoadTimes.Count);
    }

    /// <summary>
    /// Subscribes at once and returns the live list, which keeps growing as the test raises
    /// notifications. Empty parts and a duration of zero are left out, so an opening reads
    /// "ads_opened Retry" and a completion "ads_completed Retry 1.5". The invariant culture keeps
    /// the decimal point on machines with other settings.
    /// </summary>
    private static List<string> Record(IObservable<AdsEvent> stream)
    {
        var seen = new List<string>();
        stream.Subscribe(
            e => seen.Add(string.Join(' ', new[] { e.eventName, e.placement, e.duration > 0 ? e.duration.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) : "", e.rewardName }.Where(p => p.Length > 0))),
            _ => seen.Add("error"),
            () => seen.Add("done"));
        return seen;
    }
}
