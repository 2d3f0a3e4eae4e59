namespace Kennelry.Platform.Notifications;

/// <summary>The device's local-notification service. Callbacks and events come on the main thread.</summary>
public interface ILocalNotifications
{
    bool IsInitialized { get; }

    /// <summary>The player opened a shown notification.</summary>
    event Action<LocalNotification>? NotificationOpened;

    /// <summary>Schedules a one-time notification at a local date; returns its identifier.</summary>
    int Schedule(LocalNotification notification, DateTime localDate);

    void CancelAllPending();

    void GetPending(Action<IReadOnlyList<PendingNotification>> callback);

    void ClearDelivered();
}
