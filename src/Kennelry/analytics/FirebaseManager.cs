/*
 * Brings up the analytics SDK and holds the settings that remote configuration can change. Start
 * puts the defaults in force and launches two routines, the dependency check and the attribution
 * lookup. When the check finds the SDK available, Initialise launches RemoteConfiguration and
 * attaches Send to the tracking slots; RemoteConfigDone later replaces the defaults with the
 * values read. The routines poll SDK tasks through WaitUntil instead of blocking, so flags and
 * properties change step by step, and RemoteConfigSettled marks the end of the configuration
 * sequence.
 */
using System.Collections;
using System.Globalization;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;
using Kennelry.Engine.Timing;
using Kennelry.Platform.Analytics;
using Kennelry.Platform.Attribution;
using Kennelry.Platform.Settings;

namespace Kennelry;

/// <summary>
/// The game's front to the analytics SDK: its start-up and readiness flags, the remote
/// configuration (defaults, fetch, activate, read), the analytics back end of the tracking slots
/// and the one-time attribution lookup that becomes user properties.
/// </summary>
public sealed partial class FirebaseManager : MonoSingletonExt<FirebaseManager>
{
    public const string KEY_BANNER_INTERVAL = "banner_interval";
    public const string KEY_CONTINUE_INTERVAL = "continue_interval";
    public const string KEY_SWAP_INTERVAL = "swap_interval";
    public const string KEY_ITEMS_ADS_REQUIRED = "items_ads_required";
    public const string KEY_FORCE_UPDATE = "force_update";
    public const string KEY_AUTO_REFRESH_BANNER_INTERVAL = "auto_refresh_banner_interval";
    public const string KEY_STORE_LINK = "store_link";

    private const int DefaultNotiReward = 100;
    private const int DefaultRewardCount = 3;
    private const int DefaultBannerRefreshSeconds = 30;
    private const double DefaultInterval = 30;

    /// <summary>
    /// Set by Initialise once the dependency check has passed. Start returns at once if it is
    /// already true, leaving the defaults unset and both routines unstarted.
    /// </summary>
    public bool isInitialized;
    /// <summary>
    /// Set when RemoteConfigDone begins reading, which also happens after a failed fetch, so true
    /// does not prove that fresh values arrived.
    /// </summary>
    public bool configFetched;
    /// <summary>
    /// Kept as text: "30" until the configuration is read, then the remote string exactly as it
    /// came. Nothing here checks that it is a number, so whoever uses it has to parse it.
    /// </summary>
    public string RefreshBannerInterval = DefaultBannerRefreshSeconds.ToString(CultureInfo.InvariantCulture);

    [Inject]
    private TrackingManager tracking = null!;

    [Inject]
    private IAnalyticsSdk _analytics = null!;

    [Inject]
    private IAttributionLookup _lookup = null!;

    [Inject]
    private ServiceSettings _settings = null!;

    [Inject]
    private PreferenceStore? _prefs;

    private readonly string _prefix = TRACKING_PREFIX.FIREBASE;
    private NotificationConfig _notiDogSOSConfig_1 = new();
    private NotificationConfig _notiDogSOSConfig_2 = new();
    private NotificationConfig _notiDogSOSConfig_3 = new();

    /// <summary>The analytics SDK is usable: its dependencies are available and initialisation ran.</summary>
    public bool IsReady { get; private set; }

    /// <summary>
    /// The remote configuration has been read, or its start-up stopped: the values in force now
    /// (remote or defaults) stay for the run, so what is scheduled and offered can use them.
    /// </summary>
    public bool RemoteConfigSettled { get; private set; }

    public NotificationConfig NotiDogSOSConfigData_1 { get; private set; } = new();

    public NotificationConfig NotiDogSOSConfigData_2 { get; private set; } = new();

    public NotificationConfig NotiDogSOSConfigData_3 { get; private set; } = new();

    public int NotiReward { get; private set; } = DefaultNotiReward;

    public int RewardCount { get; private set; } = DefaultRewardCount;

    /// <summary>The template's three notification records (their times of day are the template's).</summary>
    public void Configure(NotificationConfig first, NotificationConfig second, NotificationConfig third)
    {
        // These records feed both Start and RemoteDefaults, so call this before Start; a later
        // call would no longer reach the records already in force.
        _notiDogSOSConfig_1 = first;
        _notiDogSOSConfig_2 = second;
        _notiDogSOSConfig_3 = third;
    }

    protected override void Start()
    {
        if (isInitialized)
            return;
        NotiReward = DefaultNotiReward;
        RewardCount = DefaultRewardCount;
        // Title and content come from GameNotificationsManager and overwrite whatever the
        // template's record held; the record's other members are kept.
        NotiDogSOSConfigData_1 = WithTexts(_notiDogSOSConfig_1, GameNotificationsManager.noti_title_1, GameNotificationsManager.noti_content_1);
        NotiDogSOSConfigData_2 = WithTexts(_notiDogSOSConfig_2, GameNotificationsManager.noti_title_2, GameNotificationsManager.noti_content_2);
        NotiDogSOSConfigData_3 = WithTexts(_notiDogSOSConfig_3, GameNotificationsManager.noti_title_3, GameNotificationsManager.noti_content_3);
        StartRoutine(CheckDependencies());
        StartRoutine(AttributionLookup());
    }

    private static NotificationConfig WithTexts(NotificationConfig record, string title, string content)
    {
        record.title = title;
        record.content = content;
        return record;
    }

    private IEnumerator CheckDependencies()
    {
        var check = _analytics.CheckAndFixDependenciesAsync();
        // The check may finish on another thread; what it starts runs here, on the main thread.
        yield return new WaitUntil(() => check.IsCompleted);
        // Completion is tested before Result is read, because Result throws on a failed or
        // cancelled task and would end the routine before the warning below.
        if (check.IsCompletedSuccessfully && check.Result == DependencyStatus.Available)
        {
            Initialise();
            // Raised only after Initialise returns, so code that sees it true finds the reporters
            // already attached.
            IsReady = true;
            yield break;
        }

        Log.Warning($"Analytics dependencies are not available ({(check.IsCompletedSuccessfully ? check.Result.ToString() : "the check failed")}); no analytics this run");
    }

    private void Initialise()
    {
        var defaults = RemoteDefaults();
        // The routine carries on by itself: reporters are attached and IsReady is raised without
        // waiting for the fetch.
        StartRoutine(RemoteConfiguration(_analytics.RemoteConfig.SetDefaultsAsync(defaults)));
        isInitialized = true;
        AttachReporters();
    }

    /// <summary>
    /// Values are boxed as object, so the casts decide the type the SDK receives: the whole numbers
    /// go in as long, which ReadInt asks for, and the notification records as JSON text, which
    /// ReadNotification parses.
    /// </summary>
    private List<KeyValuePair<string, object>> RemoteDefaults() =>
    [
        new(KEY_BANNER_INTERVAL, DefaultInterval),
        new(KEY_CONTINUE_INTERVAL, DefaultInterval),
        new(KEY_SWAP_INTERVAL, DefaultInterval),
        new(KEY_ITEMS_ADS_REQUIRED, new Dictionary<string, int>()),
        new(KEY_FORCE_UPDATE, false),
        new(KEY_AUTO_REFRESH_BANNER_INTERVAL, (long)DefaultBannerRefreshSeconds),
        new(KEY_STORE_LINK, _settings.StorePageUrl),
        new(GameDefine.NOTI_DOG_1, _notiDogSOSConfig_1.ToJSON()),
        new(GameDefine.NOTI_DOG_2, _notiDogSOSConfig_2.ToJSON()),
        new(GameDefine.NOTI_DOG_3, _notiDogSOSConfig_3.ToJSON()),
        new(GameDefine.NOTI_REWARD, (long)DefaultNotiReward),
        new(GameDefine.REWARD_COUNT, (long)DefaultRewardCount),
    ];

    /// <summary>Defaults, then fetch, then activate, then read; a failed step goes on, a cancelled one stops.</summary>
    private IEnumerator RemoteConfiguration(Task defaultsSet)
    {
        yield return new WaitUntil(() => defaultsSet.IsCompleted);
        if (defaultsSet.IsCanceled)
        {
            // Cancellation skips the read, so the defaults from Start remain and configFetched
            // stays false; the flag is still raised so that code waiting for it can go on.
            RemoteConfigSettled = true;
            yield break;
        }

        var fetch = _analytics.RemoteConfig.FetchAsync(TimeSpan.Zero);
        yield return new WaitUntil(() => fetch.IsCompleted);
        if (fetch.IsCanceled)
        {
            RemoteConfigSettled = true;
            yield break;
        }

        if (fetch.IsFaulted)
            Log.Info($"Remote configuration not fetched ({fetch.Exception?.InnerException?.Message}); defaults stay in force");

        var activate = _analytics.RemoteConfig.ActivateAsync();
        yield return new WaitUntil(() => activate.IsCompleted);
        if (!activate.IsCanceled)
            RemoteConfigDone();
        // Raised after RemoteConfigDone, so a waiter finds the new values already in place.
        RemoteConfigSettled = true;
    }

    private void RemoteConfigDone()
    {
        configFetched = true;
        var config = _analytics.RemoteConfig;

        // The popup needs a value that both reads as a boolean and is true; one that cannot be
        // read as a boolean shows nothing.
        if (config.GetValue(KEY_FORCE_UPDATE).TryGetBoolean(out var forceUpdate) && forceUpdate)
            ShowUpdatePopup();

        RefreshBannerInterval = config.GetValue(KEY_AUTO_REFRESH_BANNER_INTERVAL).StringValue;
        Log.Info("Banner refresh interval: " + RefreshBannerInterval);

        NotiDogSOSConfigData_1 = ReadNotification(GameDefine.NOTI_DOG_1, NotiDogSOSConfigData_1);
        NotiDogSOSConfigData_2 = ReadNotification(GameDefine.NOTI_DOG_2, NotiDogSOSConfigData_2);
        NotiDogSOSConfigData_3 = ReadNotification(GameDefine.NOTI_DOG_3, NotiDogSOSConfigData_3);

        NotiReward = ReadInt(GameDefine.NOTI_REWARD, NotiReward);
        RewardCount = ReadInt(GameDefine.REWARD_COUNT, RewardCount);
    }

    /// <summary>
    /// A parsed record replaces the one in force whole, with no merging: a null title or content
    /// becomes empty text, not the earlier text. Text that does not parse keeps the record in
    /// force.
    /// </summary>
    private NotificationConfig ReadNotification(string key, NotificationConfig inForce)
    {
        var text = _analytics.RemoteConfig.GetValue(key).StringValue;
        if (GameJson.TryDeserialize<NotificationConfig>(text, out var record, out var error))
        {
            record!.title ??= "";
            record.content ??= "";
            return record;
        }

        Log.Warning($"Remote value \"{key}\" is not a notification record ({error}); the record in force stays");
        return inForce;
    }

    private int ReadInt(string key, int inForce)
    {
        // The cast keeps the low 32 bits without throwing: 250 stays 250, while 4294967297 becomes
        // 1.
        if (_analytics.RemoteConfig.GetValue(key).TryGetLong(out var value))
            return unchecked((int)value);
        Log.Warning($"Remote value \"{key}\" is not a whole number; {inForce} stays");
        return inForce;
    }

    private void ShowUpdatePopup()
    {
        // Inactive objects are searched too, since a popup that is not on display may be switched
        // off.
        if (GameObject.FindObjectOfType<IUpdatePopup>(includeInactive: true) is { } popup)
            popup.ShowAsOnlyPopup();
        else
            Log.Warning("A forced update is configured but there is no update popup to show");
    }

    /// <summary>
    /// Attach adds handlers with +=, so a second call would send each event twice. Reports made
    /// before this point are not held back for later sending.
    /// </summary>
    private void AttachReporters()
    {
        TrackingCatalogue.Attach(tracking, Send);
    }
}
