/*
 * Keeps scheduled notifications in a list that is written to a file when it changes, and hands
 * each one to the presenter when its time comes. Advance drives this from the frame loop: its
 * first call loads the file, and each call then runs queued callbacks, delivers what is due and
 * reports opened notifications, in that order. Opened ids may come from another thread and so pass
 * through a concurrent queue; the other collections have no locking and belong to the main thread.
 */
using System.Collections.Concurrent;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Notifications;

/// <summary>
/// Local notifications on the desktop. The schedule is kept in the data folder and survives
/// restarts; while the game runs, notifications that come due are handed to the presenter (the
/// desktop's notification service, or the log). Notifications that came due while the game was
/// closed are shown at start when they are at most <see cref="LateGrace"/> late, else dropped.
/// </summary>
public sealed class DesktopNotificationCenter : ILocalNotifications, IDisposable
{
    public static readonly TimeSpan LateGrace = TimeSpan.FromHours(1);

    private readonly NotificationScheduleFile _file;
    private readonly IWallClock _clock;
    private readonly INotificationPresenter _presenter;
    private readonly List<PendingNotification> _pending = [];
    /// <summary>
    /// Shown notifications by id, kept until ClearDelivered. Opening one does not remove it, so it
    /// can be opened again.
    /// </summary>
    private readonly Dictionary<int, LocalNotification> _delivered = [];
    private readonly ConcurrentQueue<int> _opened = new();
    private readonly Queue<Action> _callbacks = new();
    /// <summary>
    /// Starts at 1 because Schedule returns 0 for a refusal. It is saved with the schedule, so
    /// numbering continues after a restart.
    /// </summary>
    private int _nextId = 1;

    public DesktopNotificationCenter(string? dataFolder, IWallClock clock, INotificationPresenter presenter)
    {
        _file = new NotificationScheduleFile(dataFolder is null ? null : Path.Combine(dataFolder, NotificationScheduleFile.FileName));
        _clock = clock;
        _presenter = presenter;
        _presenter.Opened += id => _opened.Enqueue(id);
    }

    public event Action<LocalNotification>? NotificationOpened;

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<PendingNotification> Pending => _pending;

    public IReadOnlyCollection<LocalNotification> Delivered => _delivered.Values;

    public int Schedule(LocalNotification notification, DateTime localDate)
    {
        if (!IsInitialized)
        {
            Log.Warning($"Notification \"{notification.Title}\" scheduled before the service was initialised; dropped");
            return 0;
        }

        var scheduled = notification with { Id = _nextId++ };
        // SpecifyKind relabels the time without converting it: 10:00 marked as UTC becomes 10:00
        // local.
        _pending.Add(new PendingNotification(scheduled, DateTime.SpecifyKind(localDate, DateTimeKind.Local), NotificationRepeat.None));
        Save();
        return scheduled.Id;
    }

    public void CancelAllPending()
    {
        if (_pending.Count == 0)
            return;
        _pending.Clear();
        Save();
    }

    public void GetPending(Action<IReadOnlyList<PendingNotification>> callback)
    {
        // The list is copied now but delivered by Advance, so changes made in between do not show
        // in it.
        var snapshot = _pending.ToArray();
        _callbacks.Enqueue(() => callback(snapshot));
    }

    public void ClearDelivered()
    {
        foreach (var id in _delivered.Keys)
            _presenter.Close(id);
        _delivered.Clear();
    }

    /// <summary>Opens a shown notification as the person would (the debug console, tests).</summary>
    public void Open(int notificationId) => _opened.Enqueue(notificationId);

    /// <summary>Called every frame on the main thread.</summary>
    public void Advance()
    {
        if (!IsInitialized)
            Initialize();

        // The count is taken once, so a callback that calls GetPending again is answered in the
        // next Advance and cannot keep this loop going.
        for (var n = _callbacks.Count; n > 0; n--)
            ListenerCall.Run("Pending notifications", _callbacks.Dequeue());

        DeliverDue(_clock.Now);

        while (_opened.TryDequeue(out var id))
        {
            // Ids that were not delivered, or have been cleared since, are dropped silently.
            if (_delivered.TryGetValue(id, out var notification))
                ListenerCall.Run("Notification opened", () => NotificationOpened?.Invoke(notification));
        }
    }

    public void Dispose() => _presenter.Dispose();

    private void Initialize()
    {
        var (nextId, pending) = _file.Load();
        _nextId = nextId;
        _pending.AddRange(pending);
        IsInitialized = true;
        var now = _clock.Now;
        // At 12:00 an entry for 10:59 is dropped, while one for 11:00 stays and is shown by
        // DeliverDue in the same Advance.
        var missed = _pending.RemoveAll(p => p.NextTriggerDate < now - LateGrace);
        if (missed > 0)
        {
            Log.Info($"{missed} notification(s) came due while the game was closed and are dropped");
            Save();
        }
    }

    private void DeliverDue(DateTime now)
    {
        // Oldest first, and copied to a list because the loop removes entries from `_pending`.
        var due = _pending.Where(p => p.NextTriggerDate <= now).OrderBy(p => p.NextTriggerDate).ToList();
        if (due.Count == 0)
            return;
        foreach (var entry in due)
        {
            _pending.Remove(entry);
            // Recorded before Show, whose exceptions ListenerCall catches, so a failed
            // presentation still counts as delivered and is not retried.
            _delivered[entry.Notification.Id] = entry.Notification;
            ListenerCall.Run("Notification presenter", () => _presenter.Show(entry.Notification));
        }

        Save();
    }

    private void Save() => _file.Save(_nextId, _pending);
}
