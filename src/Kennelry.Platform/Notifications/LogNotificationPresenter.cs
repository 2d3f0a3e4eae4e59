using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Notifications;

/// <summary>Where there is no notification service (headless runs, no session bus): a log line per notification.</summary>
public sealed class LogNotificationPresenter : INotificationPresenter
{
    public event Action<int>? Opened
    {
        add { }
        remove { }
    }

    public void Show(LocalNotification notification) =>
        Log.Info($"Notification {notification.Id} due: {notification.Title}" + (notification.Subtitle.Length > 0 ? $" ({notification.Subtitle})" : ""));

    public void Close(int notificationId)
    {
    }

    public void Dispose()
    {
    }
}
