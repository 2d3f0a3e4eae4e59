namespace Kennelry.Tests.Menus;

/// <summary>The ad pacing service, answering every rewarded ad as told and recording every request.</summary>
internal sealed class FakeAds : IAdsTrigger
{
    public bool EnableAds { get; set; } = true;

    public bool IsInterstitialTimeReady { get; set; }

    /// <summary>True: rewarded ads complete; false: they fail.</summary>
    public bool RewardedCompletes { get; set; } = true;

    public List<string> Rewarded { get; } = [];

    public List<string> Interstitials { get; } = [];

    public int IntervalStarts { get; private set; }

    public void ShowInterstitial(string placement, Action? onComplete, Action? onNotReady, Action? onError)
    {
        Interstitials.Add(placement);
        onComplete?.Invoke();
    }

    public void ShowRewarded(Action? onAdsCompletedEvent, Action? onErrorEvent, string placement)
    {
        Rewarded.Add(placement);
        if (RewardedCompletes)
            onAdsCompletedEvent?.Invoke();
        else
            onErrorEvent?.Invoke();
    }

    public void StartCoutingIntertitialTime() => IntervalStarts++;
}
