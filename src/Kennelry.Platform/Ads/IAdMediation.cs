namespace Kennelry.Platform.Ads;

/// <summary>The ad-mediation SDK: start-up, the four formats and the mediation debugger.</summary>
public interface IAdMediation
{
    event Action? SdkInitialized;

    bool IsInitialized { get; }

    IFullscreenAds Interstitials { get; }

    IRewardedAds Rewarded { get; }

    IBannerAds Banners { get; }

    IFullscreenAds AppOpen { get; }

    void SetSdkKey(string sdkKey);

    void SetUserId(string userId);

    void InitializeSdk();

    void ShowMediationDebugger();
}
