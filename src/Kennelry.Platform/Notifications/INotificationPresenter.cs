namespace Kennelry.Platform.Notifications;

/// <summary>Puts a due notification in front of the person; the desktop's notification service or the log.</summary>
public interface INotificationPresenter : IDisposable
{
    /// <summary>Raised with the identifier of a shown notification the person opened; on any thread.</summary>
    event Action<int>? Opened;

    void Show(LocalNotification notification);

    void Close(int notificationId);
}
