using Kennelry.Engine.Randomness;
using Kennelry.Platform.Network;

namespace Kennelry.Platform.Ads;

/// <summary>
/// Decides what each load, display and simulated viewer does, from the ads mode and a random
/// source of its own seeded from the run's seed: the game's random numbers stay the same whatever
/// the ads do.
/// </summary>
public sealed class AdOutcomePlanner(AdNetworkMode mode, INetworkReachability reachability, AdTimings timings, int seed)
{
    private const float FlakyFillShare = 0.5f;
    private const float FlakyFailShare = 0.3f;
    private const float FlakyDisplayFailure = 0.1f;
    private const float FlakyEarlyClose = 0.35f;

    // A fixed offset keeps this stream apart from anything else seeded with the run's seed.
    private readonly RandomSource _random = new(seed ^ 0x4b41_4453);

    public AdNetworkMode Mode { get; } = mode;

    public AdTimings Timings { get; } = timings;

    public LoadPlan PlanLoad()
    {
        if (reachability.Reachability == NetworkReachability.NotReachable)
            return new LoadPlan(Timings.OfflineLoadSeconds, LoadOutcome.Fail, AdErrorCode.NoNetwork);
        switch (Mode)
        {
            case AdNetworkMode.Fill:
                return new LoadPlan(Timings.LoadSeconds, LoadOutcome.Fill);
            case AdNetworkMode.None:
                return new LoadPlan(Timings.LoadSeconds, LoadOutcome.Fail, AdErrorCode.NoFill);
            default:
                var seconds = _random.Range(Timings.FlakyLoadMinSeconds, Timings.FlakyLoadMaxSeconds);
                var roll = _random.Value;
                if (roll < FlakyFillShare)
                    return new LoadPlan(seconds, LoadOutcome.Fill);
                if (roll < FlakyFillShare + FlakyFailShare)
                    return new LoadPlan(seconds, LoadOutcome.Fail, _random.Value < 0.5f ? AdErrorCode.NoFill : AdErrorCode.NetworkError);
                return new LoadPlan(seconds, LoadOutcome.NoAnswer);
        }
    }

    public bool DisplayFails() => Mode == AdNetworkMode.Flaky && _random.Value < FlakyDisplayFailure;

    /// <summary>When the simulated viewer closes this ad, in seconds since it appeared.</summary>
    public float ViewerCloseSeconds(AdPresentation presentation)
    {
        if (presentation.Format != AdFormat.Rewarded)
            return presentation.CloseAvailableSeconds + Timings.ViewerReactionSeconds;
        if (Mode == AdNetworkMode.Flaky && _random.Value < FlakyEarlyClose)
        {
            // Somewhere after the close button appears and clearly before the reward.
            var latest = presentation.VideoSeconds - Timings.ViewerReactionSeconds;
            return _random.Range(presentation.CloseAvailableSeconds, Math.Max(presentation.CloseAvailableSeconds, latest));
        }

        return presentation.VideoSeconds + Timings.ViewerReactionSeconds;
    }
}
