namespace Kennelry.Platform.Ads;

public interface IBannerAds
{
    /// <summary>A banner creative loaded (the first one and every refresh).</summary>
    event Action<string, AdInfo>? Loaded;

    event Action<string, AdError>? LoadFailed;

    void Create(string adUnitId, BannerPosition position);

    /// <summary>"adaptive_banner" and "ad_refresh_seconds" (whole seconds) are understood.</summary>
    void SetExtraParameter(string adUnitId, string key, string? value);

    void Show(string adUnitId);

    void Hide(string adUnitId);

    BannerLayout GetLayout(string adUnitId);
}
