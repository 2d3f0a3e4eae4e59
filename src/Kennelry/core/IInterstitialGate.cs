namespace Kennelry;

/// <summary>The ad pacing service as the level manager sees it: whether to ask for an interstitial, and asking.</summary>
public interface IInterstitialGate
{
    bool EnableAds { get; }

    /// <summary>The interstitial interval has elapsed; the level manager clears it after a retry ad.</summary>
    bool IsInterstitialTimeReady { get; set; }

    /// <summary>Shows an interstitial; exactly one of the callbacks follows (any may be null).</summary>
    void ShowInterstitial(string placement, Action? onComplete, Action? onNotReady, Action? onError);
}
