using Kennelry.Platform.Notifications;

namespace Kennelry.Tests.Notifications;

/// <summary>A presenter that remembers the titles it was asked to show.</summary>
internal sealed class RecordingPresenter : INotificationPresenter
{
    public event Action<int>? Opened
    {
        add { }
        remove { }
    }

    public List<string> Shown { get; } = [];

    public void Show(LocalNotification notification) => Shown.Add(notification.Title);

    public void Close(int notificationId)
    {
    }

    public void Dispose()
    {
    }
}
