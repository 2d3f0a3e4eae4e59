namespace Kennelry.Platform.Notifications;

/// <summary>Chooses how due notifications are shown.</summary>
internal static class NotificationPresenters
{
    public static INotificationPresenter Create(bool desktop) => new LogNotificationPresenter();
}
