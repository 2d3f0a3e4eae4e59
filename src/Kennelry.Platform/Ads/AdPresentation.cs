namespace Kennelry.Platform.Ads;

/// <summary>
/// A full-screen ad on screen: what the overlay draws and what its close button asks for.
/// Times are real seconds since the ad appeared.
/// </summary>
public sealed class AdPresentation
{
    internal AdPresentation(AdFormat format, AdInfo info, AdTimings timings)
    {
        Format = format;
        Info = info;
        VideoSeconds = format == AdFormat.Rewarded ? timings.RewardedVideoSeconds : timings.InterstitialCloseSeconds;
        CloseAvailableSeconds = format == AdFormat.Rewarded ? timings.RewardedCloseSeconds : timings.InterstitialCloseSeconds;
    }

    public AdFormat Format { get; }

    public AdInfo Info { get; }

    public float Elapsed { get; private set; }

    /// <summary>Length of the video (rewarded) or of the countdown before the close button (interstitial).</summary>
    public float VideoSeconds { get; }

    public float CloseAvailableSeconds { get; }

    public bool CanClose => Elapsed >= CloseAvailableSeconds - 1e-4f;

    /// <summary>Whole seconds left of the video or countdown, as the overlay counts them (a part of a second counts as one).</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0f, VideoSeconds - Elapsed - 1e-4f));

    /// <summary>
    /// 0 to 1 through the video or countdown, in the whole seconds the overlay's words count: the bar
    /// is never full while they still say "in 1 s".
    /// </summary>
    public float Progress => VideoSeconds <= 0f ? 1f : Math.Clamp(1f - SecondsLeft / VideoSeconds, 0f, 1f);

    public bool RewardEarned { get; internal set; }

    public bool CloseRequested { get; private set; }

    /// <summary>The close button; ignored until it is shown.</summary>
    public void RequestClose()
    {
        if (CanClose)
            CloseRequested = true;
    }

    internal void Advance(float realSeconds) => Elapsed += realSeconds;
}
