namespace Kennelry.Platform.Notifications;

public enum NotificationRepeat
{
    /// <summary>Shown once, at its date.</summary>
    None,
}
