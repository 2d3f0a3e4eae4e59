/*
 * Carries one notification between PendingNotification and JSON, with nullable strings because a
 * file may lack them: Load turns missing texts into empty ones.
 */
using System.Text.Json.Serialization;

namespace Kennelry.Platform.Notifications;

/// <summary>The file form of one scheduled notification.</summary>
internal sealed class StoredNotification
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    /// <summary>
    /// Local time without an offset, in NotificationScheduleFile's DateFormat; Load drops the entry
    /// if it is missing or in another form.
    /// </summary>
    [JsonPropertyName("date")]
    public string? Date { get; set; }

    [JsonPropertyName("title")]
    public string? Title { get; set; }

    [JsonPropertyName("subtitle")]
    public string? Subtitle { get; set; }

    [JsonPropertyName("body")]
    public string? Body { get; set; }

    [JsonPropertyName("categoryId")]
    public string? CategoryId { get; set; }

    [JsonPropertyName("smallIcon")]
    public string? SmallIcon { get; set; }

    [JsonPropertyName("largeIcon")]
    public string? LargeIcon { get; set; }

    [JsonPropertyName("badge")]
    public int Badge { get; set; }
}
