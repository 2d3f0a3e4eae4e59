namespace Kennelry.Platform.Ads;

/// <summary>
/// One full-screen format of the mediation SDK. Notifications are per format, not per unit, and
/// arrive on the main thread during a later frame, never inside the call that caused them.
/// </summary>
public interface IFullscreenAds
{
    AdFormat Format { get; }

    event Action<string, AdInfo>? Loaded;

    event Action<string, AdError>? LoadFailed;

    event Action<string, AdInfo>? Displayed;

    event Action<string, AdError, AdInfo>? DisplayFailed;

    event Action<string, AdInfo>? Hidden;

    /// <summary>Starts loading an ad for the unit; a load already under way for it is not doubled.</summary>
    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    /// <summary>Shows the unit's loaded ad, reported under the placement (none when null).</summary>
    void Show(string adUnitId, string? placement);
}
