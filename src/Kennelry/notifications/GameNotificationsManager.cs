using System.Collections;
using System.Globalization;
using System.Text;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;
using Kennelry.Engine.Timing;
using Kennelry.Platform;
using Kennelry.Platform.Notifications;

namespace Kennelry;

/// <summary>
/// The local notifications: once per run, once the lobby proper is shown and the remote configuration is in force, it replaces the schedule by
/// three notifications a day for today and the next seven days, and offers the welcome-back reward
/// to returning players. Dates are the device's local time.
/// </summary>
public sealed partial class GameNotificationsManager : Component, ILevelOneNotifier
{
    /// <summary>
    /// Stamped on each notification built here and compared again when one is opened, so both sides
    /// must keep the same value.
    /// </summary>
    public const string CategoryId = "notification.category.std.default";
    public const string SmallIcon = "ic_stat_icon_dog";

    /// <summary>The notification service's own default large icon.</summary>
    public const string LargeIcon = "default";

    public const string FirstLevelTitle = "Kennelry";
    public const string FirstLevelSubtitle = "Demo Subtitle";
    /// <summary>
    /// Counts today as day 0, so 8 reaches seven days ahead and gives at most 8 x 3 = 24
    /// notifications.
    /// </summary>
    public const int ScheduledDays = 8;

    [Inject]
    private ILocalNotifications _notifications = null!;

    [Inject]
    private FirebaseManager _firebase = null!;

    [Inject]
    private IWallClock _clock = null!;

    [Inject]
    private PreferenceStore? _prefs;

    /// <summary>
    /// Set at the end of the start routine; a component destroyed while still waiting has no
    /// handler to remove.
    /// </summary>
    private bool _subscribed;

    /// <summary>Whether the notification service reported itself initialised at the last check.</summary>
    public bool IsInit { get; private set; }

    /// <summary>The last listing of pending notifications, for inspection.</summary>
    public string PendingNotificationListing { get; private set; } = "";

    public void CalculateTime()
    {
        // Clearing first keeps repeated calls from piling up duplicates; it also drops a pending
        // notification sent by FinishLevelOne.
        _notifications.CancelAllPending();
        var now = _clock.Now;
        var today = now.Date;
        var records = new[] { _firebase.NotiDogSOSConfigData_1, _firebase.NotiDogSOSConfigData_2, _firebase.NotiDogSOSConfigData_3 };
        for (var day = 0; day < ScheduledDays; day++)
        {
            foreach (var record in records)
            {
                if (!TryTimeOf(today.AddDays(day), record, out var date))
                    continue;
                // Times already reached are skipped, which only affects early days: at 10:00 a
                // 09:00 record loses today and gets seven notifications, starting tomorrow.
                if (date > now)
                    SendNotification(record.title, record.content, date);
            }
        }
    }

    public void SendNotification(string title, string body, DateTime date)
    {
        // Before the service is initialised the request is dropped, not queued for later.
        if (!_notifications.IsInitialized)
            return;
        _notifications.Schedule(new LocalNotification(title, body, "", CategoryId, SmallIcon, LargeIcon), date);
    }

    /// <summary>A notification one second from now; the level manager sends it when a won level is replayed.</summary>
    public void FinishLevelOne()
    {
        if (!_notifications.IsInitialized)
            return;
        _notifications.Schedule(
            new LocalNotification(FirstLevelTitle, noti_content_1, FirstLevelSubtitle, CategoryId, SmallIcon, LargeIcon),
            _clock.Now.AddSeconds(1));
    }

    /// <summary>
    /// The listing is replaced inside the callback, so until the service answers, the property
    /// still holds the previous text.
    /// </summary>
    public void UpdatePendingNotificationList() => _notifications.GetPending(pending =>
    {
        var text = new StringBuilder();
        foreach (var entry in pending)
        {
            var n = entry.Notification;
            text.Append("ID: ").Append(n.Id).Append('\n')
                .Append("Title: ").Append(n.Title).Append('\n')
                .Append("Subtitle: ").Append(n.Subtitle).Append('\n')
                .Append("Body: ").Append(n.Body).Append('\n')
                .Append("Badge: ").Append(n.Badge).Append('\n')
                .Append("CategoryID: ").Append(n.CategoryId).Append('\n')
                .Append("NextTriggerDate: ").Append(entry.NextTriggerDate.ToString("d", CultureInfo.InvariantCulture)).Append('\n')
                .Append("Repeat: ").Append(entry.Repeat).Append('\n')
                .Append("-------------------------").Append('\n');
        }

        PendingNotificationListing = text.ToString();
        Log.Info($"{pending.Count} pending notification(s)");
    });

    public void OnLocalNotificationOpened(LocalNotification notification)
    {
        // Notifications of other categories leave the delivered ones untouched.
        if (notification.CategoryId == CategoryId)
            _notifications.ClearDelivered();
    }

    public void CheckingForWelcomeBackReward()
    {
        // A missing store or key counts as session 0, so the offer needs a stored session number
        // of at least 2.
        if ((_prefs?.GetInt(TrackingManager.KEY_SESSION, 0) ?? 0) < 2)
            return;
        if (UserData.RewardReceived >= _firebase.RewardCount)
            return;
        // Inactive objects are searched too, since a popup that is not showing may be disabled.
        if (GameObject.FindObjectOfType<IWelcomeBackPopup>(includeInactive: true) is not { } popup)
        {
            Log.Warning("A welcome-back reward is due but there is no popup to offer it");
            return;
        }

        if (!popup.IsShowing)
            popup.Offer(_firebase.NotiReward);
    }

    protected override void Start() => StartRoutine(StartRoutineBody());

    protected override void OnApplicationPause(bool paused)
    {
        // Stamped when the app is paused, not when it resumes, so the next start can measure the
        // time away.
        if (paused)
            UserData.LastPlayDate = _clock.Now;
    }

    protected override void OnDestroy()
    {
        if (_subscribed)
            _notifications.NotificationOpened -= OnLocalNotificationOpened;
    }

    /// <summary>
    /// The lobby proper is on screen with nothing over it: scene 0 has the lobby's name while it shows
    /// the loading screen too, and an offer made over that screen would hold its bar or vanish under
    /// the no-internet notice; an offer shown over another popup would hide it (a forced update).
    /// </summary>
    private static bool IsLobbyShown() =>
        SceneManager.ActiveScene is { IsLoaded: true, Name: GameScenes.LobbySceneName }
        && GameObject.FindObjectOfType<LoadingScreen>() is null
        && PopupBase.PopupsActive == 0;

    /// <summary>Midnight of the day, then hours, minutes and seconds added in that order so they carry over.</summary>
    private static bool TryTimeOf(DateTime midnight, NotificationConfig record, out DateTime date)
    {
        try
        {
            // Values past their usual range carry over: 25 hours and 90 minutes give 02:30 on the
            // next day. Only a result outside DateTime's range throws, and that skips this one
            // entry.
            date = midnight.AddHours(record.hour).AddMinutes(record.minute).AddSeconds(record.second);
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning($"Notification \"{record.title}\" has a time beyond the calendar ({record.hour}:{record.minute}:{record.second}); skipped");
            date = default;
            return false;
        }
    }

    private IEnumerator StartRoutineBody()
    {
        yield return new WaitUntil(() => IsInit = _notifications.IsInitialized);
        UpdatePendingNotificationList();
        yield return new WaitUntil(() => _firebase.IsReady);
        // The remote records, reward and reward count decide what is scheduled and offered.
        yield return new WaitUntil(() => _firebase.RemoteConfigSettled);
        yield return new WaitUntil(IsLobbyShown);

        if (UserData.LastPlayDate.IsOlderThanADay(_clock.Now) && UserData.RewardReceived >= _firebase.RewardCount)
        {
            UserData.RewardReceived = 0;
            UserData.LastPlayDate = _clock.Now;
        }
        else
        {
            CheckingForWelcomeBackReward();
        }

        CalculateTime();
        _notifications.NotificationOpened += OnLocalNotificationOpened;
        _subscribed = true;
    }
}
