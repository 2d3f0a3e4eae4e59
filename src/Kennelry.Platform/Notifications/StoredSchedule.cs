using System.Text.Json.Serialization;

namespace Kennelry.Platform.Notifications;

/// <summary>The file form of the notification schedule.</summary>
internal sealed class StoredSchedule
{
    [JsonPropertyName("nextId")]
    public int NextId { get; set; } = 1;

    [JsonPropertyName("pending")]
    public List<StoredNotification?>? Pending { get; set; }
}
