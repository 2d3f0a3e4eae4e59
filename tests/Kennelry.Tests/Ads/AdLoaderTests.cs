/*
 * Drives the ad loaders against a scripted SDK, where the test decides when a request is filled or
 * fails, and a runtime whose frames are stepped by hand. StartLoad either joins the loader in
 * flight for a unit, answers from the last load, or sends a request; LoadTimes records the game
 * time of each request. Loaders and loaded ads sit in static tables keyed by unit. Time passes
 * only through Run or Frame, so a Fill or Fail with no frames after it is judged on its immediate
 * effect.
 */
using Kennelry.Core.Ads;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Timing;
using Kennelry.Platform.Ads;

namespace Kennelry.Tests.Ads;

/// <summary>The loaders driven by a real runtime: their waits are game time.</summary>
public sealed class AdLoaderTests : IDisposable
{
    private const string Unit = "00000000000000a1";
    private readonly EngineRuntime _runtime = new(seed: 3);
    private readonly ScriptedMediation _sdk = new();

    private ScriptedAds Ads => _sdk.ScriptedInterstitials;

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Callers_that_ask_while_a_load_is_in_flight_share_it_and_each_hear_the_success_once_in_call_order()
    {
        var heard = new List<string>();
        for (var i = 1; i <= 3; i++)
        {
            // Copied per pass because the callbacks run after the loop; had they captured i, all
            // would report its final value, 4.
            var caller = "caller" + i;
            LoadAppLovinInterstitial.StartLoad(_sdk, Unit, forceLoad: i == 1, _ => heard.Add(caller));
        }

        Assert.Single(Ads.LoadTimes);
        Ads.Fill(Unit);
        // The second fill finds no listener left, so nobody is told twice.
        Ads.Fill(Unit);

        Assert.Equal(["caller1", "caller2", "caller3"], heard);
        Assert.False(LoadAppLovinInterstitial.Instances.ContainsKey(Unit));
        Assert.Equal("c1", LoadAppLovinInterstitial.LoadedAdInfos[Unit].CreativeIdentifier);
        Assert.Equal(0, Ads.Listeners);
    }

    [Fact]
    public void A_caller_that_joined_a_failing_load_hears_every_later_failure_then_the_success_once()
    {
        var first = new List<string>();
        var joined = new List<string>();
        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, true, _ => first.Add("ok"), _ => first.Add("error"));
        Ads.Fail(Unit);
        // Joins after the first failure, while the loader is still waiting to retry. It therefore
        // hears two failures where the first caller hears three.
        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, true, _ => joined.Add("ok"), _ => joined.Add("error"));
        Ads.Fail(Unit);
        Ads.Fail(Unit);
        Ads.Fill(Unit);

        Assert.Equal(["error", "error", "error", "ok"], first);
        Assert.Equal(["error", "error", "ok"], joined);
    }

    [Fact]
    public void Consecutive_failures_back_off_2_4_8_16_32_64_then_64_seconds_for_ever()
    {
        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, true);
        var failedAt = new List<double>();
        while (Ads.LoadTimes.Count < 9)
        {
            // Fails each request just once, in the pass that first sees it: the list of failures
            // is shorter than the list of requests only while one is unanswered.
            if (failedAt.Count < Ads.LoadTimes.Count)
            {
                failedAt.Add(Time.GameTime);
                Ads.Fail(Unit);
            }

            _runtime.Frame(1 / 60.0);
        }

        // Pairs each failure with the request after it; Skip drops the first request, which
        // follows no failure. Rounding absorbs the delay of up to a frame.
        var gaps = Ads.LoadTimes.Skip(1).Zip(failedAt, (next, failure) => Math.Round(next - failure)).ToArray();
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64], gaps);
    }

    [Fact]
    public void A_success_resets_the_back_off_for_the_next_loader_of_the_unit()
    {
        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, true);
        Ads.Fail(Unit);
        Run(2.1);
        Ads.Fail(Unit);
        Run(4.1);
        Ads.Fill(Unit);

        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, true);
        var start = Time.GameTime;
        Ads.Fail(Unit);
        // Two failures in a row would make the next wait 8 s. The fifth request arriving within
        // 2.1 s shows that the success set the wait back to 2 s.
        Run(2.1);

        Assert.Equal(5, Ads.LoadTimes.Count);
        Assert.Equal(2, Ads.LoadTimes[^1] - start, 1);
    }

    [Fact]
    public void With_an_ad_ready_force_makes_a_new_request_and_no_force_answers_at_once_from_the_last_load()
    {
        AdInfo? answered = null;
        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, true);
        Ads.Fill(Unit, ScriptedAds.Info(Unit, "first"));

        // Answered inside the call from the stored ad, with no frame run and no second request.
        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, false, info => answered = info);
        Assert.Equal("first", answered?.CreativeIdentifier);
        Assert.Single(Ads.LoadTimes);

        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, true);
        Assert.Equal(2, Ads.LoadTimes.Count);
        Assert.True(LoadAppLovinInterstitial.Instances.ContainsKey(Unit));
    }

    [Fact]
    public void An_attempt_that_times_out_and_then_fails_too_schedules_two_attempts()
    {
        var errors = new List<AdError?>();
        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, true, null, errors.Add);
        Run(20.1);
        // A time-out reports a null error, as the SDK has given none.
        Assert.Equal([null], errors);

        Ads.Fail(Unit);
        Run(5);

        Assert.Equal(2, errors.Count);
        // The time-out and the late failure each scheduled a retry, and both went out within the 5
        // s: one first request plus two.
        Assert.Equal(3, Ads.LoadTimes.Count);
    }

    [Fact]
    public void A_success_after_a_time_out_still_lets_the_scheduled_retry_ask_once_and_its_time_out_stays_quiet()
    {
        var errors = 0;
        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, true, null, _ => errors++);
        Run(20.5);
        // The fill comes after the time-out has already scheduled a retry, which is not withdrawn
        // and asks again within the next 2 s.
        Ads.Fill(Unit);
        Run(2);
        Assert.Equal(2, Ads.LoadTimes.Count);

        // Longer than a time-out, so an error or a further retry from the second request would
        // have shown by now.
        Run(25);
        Assert.Equal(1, errors);
        Assert.Equal(2, Ads.LoadTimes.Count);
        Assert.Equal(0, DelayUtilsTimeouts());
    }

    [Fact]
    public void Retries_and_time_outs_stand_still_while_the_time_scale_is_0()
    {
        var errors = 0;
        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, true, null, _ => errors++);
        Time.TimeScale = 0f;
        Run(120);
        Assert.Equal(0, errors);

        Time.TimeScale = 1f;
        Run(20.1);
        Assert.Equal(1, errors);
        // Stops the clock again, this time during the wait for the retry rather than during the
        // load.
        Time.TimeScale = 0f;
        Run(120);
        Assert.Single(Ads.LoadTimes);

        Time.TimeScale = 1f;
        Run(2.1);
        Assert.Equal(2, Ads.LoadTimes.Count);
    }

    [Fact]
    public void The_two_formats_keep_separate_loaders_for_the_same_unit_name()
    {
        LoadAppLovinInterstitial.StartLoad(_sdk, Unit, true);
        LoadAppLovinRewardedVideo.StartLoad(_sdk, Unit, true);

        Assert.Single(_sdk.ScriptedInterstitials.LoadTimes);
        Assert.Single(_sdk.ScriptedRewarded.LoadTimes);
        Assert.True(LoadAppLovinRewardedVideo.Instances.ContainsKey(Unit));
    }

    private static int DelayUtilsTimeouts() => Kennelry.Core.Utility.DelayUtils.ActiveTimeouts;

    /// <summary>
    /// Steps 60 frames for each second asked for, rounded up. These are real seconds: with a time
    /// scale of 0 the frames still run but game time does not move.
    /// </summary>
    private void Run(double seconds)
    {
        for (var frames = (int)Math.Ceiling(seconds * 60); frames > 0; frames--)
            _runtime.Frame(1 / 60.0);
    }
}
