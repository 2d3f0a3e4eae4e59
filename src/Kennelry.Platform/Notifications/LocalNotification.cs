namespace Kennelry.Platform.Notifications;

/// <summary>What a local notification shows. The identifier is given by the service when it is scheduled.</summary>
public sealed record LocalNotification(
    string Title,
    string Body,
    string Subtitle = "",
    string CategoryId = "",
    string SmallIcon = "",
    string LargeIcon = "",
    int Badge = 0)
{
    public int Id { get; init; }
}
