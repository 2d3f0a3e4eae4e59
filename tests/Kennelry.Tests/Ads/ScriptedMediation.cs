using Kennelry.Platform.Ads;

namespace Kennelry.Tests.Ads;

/// <summary>A mediation SDK made of scripted formats; banners and start-up are not used by the tests that take it.</summary>
internal sealed class ScriptedMediation : IAdMediation
{
    public event Action? SdkInitialized
    {
        add { }
        remove { }
    }

    public bool IsInitialized => true;

    public ScriptedAds ScriptedInterstitials { get; } = new(AdFormat.Interstitial);

    public ScriptedAds ScriptedRewarded { get; } = new(AdFormat.Rewarded);

    public IFullscreenAds Interstitials => ScriptedInterstitials;

    public IRewardedAds Rewarded => ScriptedRewarded;

    public IBannerAds Banners => throw new NotSupportedException("no banners here");

    public IFullscreenAds AppOpen => throw new NotSupportedException("no app-open ads here");

    public void SetSdkKey(string sdkKey)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void InitializeSdk()
    {
    }

    public void ShowMediationDebugger()
    {
    }
}
