using System.Reactive.Linq;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>Base of the game's ad front: it starts the SDK when the component starts.</summary>
public abstract class AdsManager : Component, IAds
{
    protected bool isReady;
    protected string gamePlacement = "";

    /// <summary>The stream of the last show request.</summary>
    protected IObservable<AdsEvent>? cb;

    public bool IsReady => isReady;

    public virtual IObservable<AdsEvent> ShowRewaredAds(string placement) => cb ?? Observable.Empty<AdsEvent>();

    public virtual IObservable<AdsEvent> ShowInterstitialAds(string placement) => cb ?? Observable.Empty<AdsEvent>();

    public virtual void ShowBannerAds()
    {
    }

    public virtual void RegisterEvents()
    {
    }

    public abstract bool IsInterstitialAdsReady();

    public abstract bool IsRewardedAdsReady();

    /// <summary>SDK start-up.</summary>
    protected abstract void Initialized();

    protected override void Start() => Initialized();
}
