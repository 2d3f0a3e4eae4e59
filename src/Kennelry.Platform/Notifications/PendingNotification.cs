namespace Kennelry.Platform.Notifications;

/// <summary>A scheduled notification that has not been shown yet; the date is local time.</summary>
public sealed record PendingNotification(LocalNotification Notification, DateTime NextTriggerDate, NotificationRepeat Repeat);
