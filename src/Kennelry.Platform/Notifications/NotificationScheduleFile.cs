/*
 * Converts the pending notifications to JSON and back. Load rebuilds the list together with the
 * next free identifier, and Save writes both through StoredSchedule and StoredNotification. Only
 * the path is held here, so the caller owns the live list and passes it whole to Save. With a null
 * path Load gives an empty schedule and Save does nothing.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Notifications;

/// <summary>
/// The pending schedule in notifications.json in the data folder, so that it survives restarts.
/// Written whole to a side file and moved into place, so a crash never leaves half a schedule.
/// </summary>
internal sealed class NotificationScheduleFile(string? path)
{
    public const string FileName = "notifications.json";
    /// <summary>
    /// Seven fractional digits keep every tick, so a date survives the round trip exactly. Load
    /// parses with this same pattern, so changing it makes entries already on disk unreadable.
    /// </summary>
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss.fffffff";

    private static readonly JsonSerializerOptions Json = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public (int NextId, List<PendingNotification> Pending) Load()
    {
        var empty = (1, new List<PendingNotification>());
        if (path is null || !File.Exists(path))
            return empty;
        try
        {
            var stored = JsonSerializer.Deserialize<StoredSchedule>(File.ReadAllText(path), Json);
            // A file holding just null, or lacking the list, takes the same way out as malformed
            // JSON: the catch below.
            if (stored?.Pending is null)
                throw new JsonException("no pending list");
            var pending = new List<PendingNotification>();
            foreach (var entry in stored.Pending)
            {
                // One bad entry costs only itself; the rest of the schedule still loads.
                if (entry is null || !DateTime.TryParseExact(entry.Date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                {
                    Log.Warning($"Notification schedule {path}: an entry without a readable date is dropped");
                    continue;
                }

                var notification = new LocalNotification(entry.Title ?? "", entry.Body ?? "", entry.Subtitle ?? "", entry.CategoryId ?? "", entry.SmallIcon ?? "", entry.LargeIcon ?? "", entry.Badge)
                {
                    Id = entry.Id,
                };
                // Parsing leaves the kind unspecified; this marks the date as local without
                // shifting its hour.
                pending.Add(new PendingNotification(notification, DateTime.SpecifyKind(date, DateTimeKind.Local), NotificationRepeat.None));
            }

            // A stored counter that lags behind must not give out an identifier in use: nextId 3
            // with entries 2 and 7 gives max(3, 8) = 8.
            var nextId = Math.Max(stored.NextId, pending.Count == 0 ? 1 : pending.Max(p => p.Notification.Id) + 1);
            return (nextId, pending);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Notification schedule {path} cannot be read ({e.Message}); it starts empty");
            return empty;
        }
    }

    public void Save(int nextId, IEnumerable<PendingNotification> pending)
    {
        if (path is null)
            return;
        var stored = new StoredSchedule
        {
            NextId = nextId,
            Pending = pending.Select(p => (StoredNotification?)new StoredNotification
            {
                Id = p.Notification.Id,
                Title = p.Notification.Title,
                Subtitle = p.Notification.Subtitle,
                Body = p.Notification.Body,
                CategoryId = p.Notification.CategoryId,
                SmallIcon = p.Notification.SmallIcon,
                LargeIcon = p.Notification.LargeIcon,
                Badge = p.Notification.Badge,
                Date = p.NextTriggerDate.ToString(DateFormat, CultureInfo.InvariantCulture),
            }).ToList(),
        };
        var side = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(side, JsonSerializer.Serialize(stored, Json));
            // Reached only after the side file is completely written, so a failed write leaves the
            // previous schedule in place.
            File.Move(side, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Notification schedule {path} cannot be written ({e.Message}); it lasts for this run");
        }
    }
}
