using Kennelry.Engine.Hosting;
using Kennelry.Platform.Ads;

namespace Kennelry.Core.Ads;

/// <summary>
/// A loader of one full-screen format of the mediation SDK. One loader per ad unit is shared by
/// every caller while its load is in flight. The SDK's notifications are per format, not per unit,
/// so a loader reacts to the loads of every unit of its format.
/// </summary>
public abstract class LoadAppLovinAd<TSelf> : AdsLoadBase<AdInfo, AdError>
    where TSelf : LoadAppLovinAd<TSelf>
{
    protected readonly string adUnitId;
    private readonly IFullscreenAds _sdk;

    protected LoadAppLovinAd(IFullscreenAds sdk, string adUnitId)
    {
        _sdk = sdk;
        this.adUnitId = adUnitId;
    }

    /// <summary>The loader in flight per ad unit.</summary>
    public static IReadOnlyDictionary<string, TSelf> Instances => Registry.instances;

    /// <summary>The ad information of the last successful load per ad unit.</summary>
    public static IReadOnlyDictionary<string, AdInfo> LoadedAdInfos => Registry.loadedAdInfos;

    private static LoaderRegistry<TSelf> Registry => RuntimeLocal<LoaderRegistry<TSelf>>.Value;

    protected static void StartLoad(
        IFullscreenAds sdk,
        string adUnitId,
        bool forceLoad,
        Action<AdInfo?>? onLoadCompleted,
        Action<AdError?>? onLoadError,
        Func<TSelf> create)
    {
        var registry = Registry;
        if (sdk.IsReady(adUnitId) && !forceLoad)
        {
            onLoadCompleted?.Invoke(registry.loadedAdInfos.GetValueOrDefault(adUnitId));
            return;
        }

        if (registry.instances.TryGetValue(adUnitId, out var running))
        {
            running.RegisterListeners(onLoadCompleted, onLoadError);
            return;
        }

        var loader = create();
        loader.RegisterListeners(
            info =>
            {
                registry.instances.Remove(adUnitId);
                if (info is not null)
                    registry.loadedAdInfos[adUnitId] = info;
                onLoadCompleted?.Invoke(info);
            },
            onLoadError);
        loader.Load();
        registry.instances[adUnitId] = loader;
    }

    protected override void AddLoadListeners()
    {
        _sdk.Loaded += OnSdkLoaded;
        _sdk.LoadFailed += OnSdkLoadFailed;
    }

    protected override void RemoveLoadListeners()
    {
        _sdk.Loaded -= OnSdkLoaded;
        _sdk.LoadFailed -= OnSdkLoadFailed;
    }

    protected override void StartLoadApi() => _sdk.Load(adUnitId);

    protected override void CancelLoadApi()
    {
        // The SDK has no way to cancel a load; the next request simply follows.
    }

    protected override AdError? GetTimeOutError() => null;

    private void OnSdkLoaded(string unit, AdInfo info) => OnLoadCompleted(unit, info);

    private void OnSdkLoadFailed(string unit, AdError error) => OnLoadError(unit, error);
}
