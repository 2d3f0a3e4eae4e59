namespace Kennelry.Platform.Ads;

/// <summary>Real-time seconds the local ad network takes for each step.</summary>
public sealed record AdTimings
{
    public float InitializeSeconds { get; init; } = 0.25f;

    public float LoadSeconds { get; init; } = 1f;

    public float OfflineLoadSeconds { get; init; } = 0.5f;

    /// <summary>Flaky loads answer somewhere between these two.</summary>
    public float FlakyLoadMinSeconds { get; init; } = 0.3f;

    public float FlakyLoadMaxSeconds { get; init; } = 4f;

    /// <summary>An interstitial shows its close button after this long.</summary>
    public float InterstitialCloseSeconds { get; init; } = 3f;

    /// <summary>A rewarded video lasts this long; its reward comes at the end.</summary>
    public float RewardedVideoSeconds { get; init; } = 5f;

    /// <summary>A rewarded ad may be closed (losing the reward) once this much of it has played.</summary>
    public float RewardedCloseSeconds { get; init; } = 1.5f;

    /// <summary>Refresh interval of a banner until the game sets one.</summary>
    public int BannerRefreshSeconds { get; init; } = 15;

    /// <summary>The simulated viewer's pause between being able to close an ad and closing it.</summary>
    public float ViewerReactionSeconds { get; init; } = 0.5f;
}
