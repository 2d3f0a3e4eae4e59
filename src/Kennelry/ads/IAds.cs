namespace Kennelry;

/// <summary>What the game asks of an ad network.</summary>
public interface IAds
{
    IObservable<AdsEvent> ShowRewaredAds(string placement);

    IObservable<AdsEvent> ShowInterstitialAds(string placement);

    void ShowBannerAds();

    void RegisterEvents();
}
