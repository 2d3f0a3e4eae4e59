using Kennelry.Engine.Hosting;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using Kennelry.Platform.Ads;
using Kennelry.Platform.Settings;

namespace Kennelry.Tests.Ads;

/// <summary>
/// The ad front's polls, 5 s after it starts and every 2 s after that, on an SDK that never reports
/// itself initialised: every load request the SDK sees comes from a poll.
/// </summary>
public sealed class AdPollTests : IDisposable
{
    private readonly EngineRuntime _runtime = new(seed: 11);
    private readonly ScriptedMediation _sdk = new();
    private readonly string _interstitial = ServiceSettings.Defaults.InterstitialAdUnitId;
    private readonly string _rewarded = ServiceSettings.Defaults.RewardedAdUnitId;

    public AdPollTests()
    {
        var scope = new ScopeBuilder("polls")
            .BindInstance<IAdMediation>(_sdk)
            .BindInstance(ServiceSettings.Defaults)
            .Build();
        var ads = new GameObject("AppLovinAds").AddComponent<AppLovinAds>();
        scope.Inject(ads);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void Polls_at_5_7_9_s_start_a_load_only_when_no_loader_is_in_flight_and_no_ad_is_ready()
    {
        RunUntil(4.9);
        Assert.Empty(_sdk.ScriptedInterstitials.LoadTimes);

        // 5 s: nothing loading, nothing ready; 7 s and 9 s: the load of 5 s is still in flight.
        RunUntil(9.5);
        _sdk.ScriptedInterstitials.Fill(_interstitial);
        _sdk.ScriptedRewarded.Fill(_rewarded);

        // 11 s: both ready; then the interstitial is shown and gone, so 13 s asks for it again.
        RunUntil(11.5);
        _sdk.ScriptedInterstitials.Hide(_interstitial);
        RunUntil(13.5);

        Assert.Equal([5.0, 13.0], Rounded(_sdk.ScriptedInterstitials.LoadTimes));
        Assert.Equal([5.0], Rounded(_sdk.ScriptedRewarded.LoadTimes));
    }

    [Fact]
    public void The_polls_wait_in_game_time_so_a_stopped_game_asks_for_nothing()
    {
        Time.TimeScale = 0f;
        RunFor(10);
        Assert.Empty(_sdk.ScriptedInterstitials.LoadTimes);

        Time.TimeScale = 1f;
        RunFor(5.1);
        Assert.Single(_sdk.ScriptedRewarded.LoadTimes);
    }

    private static double[] Rounded(IEnumerable<double> times) => [.. times.Select(t => Math.Round(t, 1))];

    private void RunUntil(double gameTime)
    {
        while (Time.GameTime < gameTime - 1e-6)
            _runtime.Frame(1 / 60.0);
    }

    private void RunFor(double realSeconds)
    {
        for (var frames = (int)Math.Ceiling(realSeconds * 60 - 1e-6); frames > 0; frames--)
            _runtime.Frame(1 / 60.0);
    }
}
