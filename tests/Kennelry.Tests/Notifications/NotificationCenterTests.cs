/*
 * Tests DesktopNotificationCenter with a temporary folder, a clock that moves only when a test
 * sets it, and a presenter that records what it is given. A restart is played by calling Center()
 * again: the new center shares nothing with the old one except the folder, the clock and the
 * presenter, so a schedule can pass between them only through the stored file. xUnit builds a new
 * instance for each test, which gives each its own folder, deleted in Dispose.
 */
using Kennelry.Engine.Diagnostics;
using Kennelry.Platform.Notifications;
using Kennelry.Tests.Analytics;

namespace Kennelry.Tests.Notifications;

/// <summary>The desktop notification service on its own: the stored schedule and what comes due.</summary>
public sealed class NotificationCenterTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Local);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kennelry-notify-" + Guid.NewGuid().ToString("N"));
    private readonly FakeWallClock _clock = new(Noon);
    private readonly RecordingPresenter _presenter = new();

    public NotificationCenterTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_schedule_survives_a_restart_with_its_texts_and_dates()
    {
        var first = Center();
        first.Schedule(new LocalNotification("❗ SOS", "🐶\r\n 🐝", "sub", "cat", "icon", "large"), Noon.AddHours(3));
        first.Schedule(new LocalNotification("Later", "b"), Noon.AddDays(2));

        // The first center is neither closed nor told to save, so the schedule must have been
        // stored by the time Schedule returned.
        var second = Center();
        Assert.Equal(first.Pending, second.Pending);
        // Numbering goes on after the two stored entries instead of starting again at 1.
        Assert.Equal(3, second.Schedule(new LocalNotification("Third", "c"), Noon.AddDays(3)));
    }

    [Fact]
    public void Due_notifications_are_shown_once_in_date_order_and_long_overdue_ones_are_dropped_at_start()
    {
        var center = Center();
        center.Schedule(new LocalNotification("second", ""), Noon.AddMinutes(2));
        center.Schedule(new LocalNotification("first", ""), Noon.AddMinutes(1));
        center.Schedule(new LocalNotification("stale", ""), Noon.AddMinutes(3));
        // Exactly the date of "second", so a notification is due at its time and not just after
        // it. "first" was scheduled later but has the earlier date, and "stale" is still a minute
        // away.
        _clock.Now = Noon.AddMinutes(2);
        center.Advance();
        // The repeated call must not show the same two again.
        center.Advance();
        Assert.Equal(["first", "second"], _presenter.Shown);

        // "stale" was due at 12:03 and it is now 17:00, so the new center drops it unshown. The
        // presenter still holds the two from before, which Skip(2) passes over.
        _clock.Now = Noon.AddHours(5);
        var restarted = Center();
        Assert.Empty(restarted.Pending);
        Assert.Empty(_presenter.Shown.Skip(2));
    }

    [Fact]
    public void A_broken_schedule_file_is_logged_and_the_schedule_starts_empty()
    {
        File.WriteAllText(Path.Combine(_folder, "notifications.json"), "{ broken");
        var warnings = new List<string>();
        void Capture(LogEntry e)
        {
            if (e.Level == LogLevel.Warning)
                warnings.Add(e.Text);
        }

        // Attached before the center is made, so that a warning written while it starts is caught,
        // and detached in the finally block because the event is static.
        Log.Written += Capture;
        try
        {
            var center = Center();
            Assert.Empty(center.Pending);
            Assert.Contains(warnings, w => w.Contains("cannot be read", StringComparison.Ordinal));
        }
        finally
        {
            Log.Written -= Capture;
        }
    }

    /// <summary>
    /// Construction and the first Advance together count as a start, so a test sees the center
    /// after both.
    /// </summary>
    private DesktopNotificationCenter Center()
    {
        var center = new DesktopNotificationCenter(_folder, _clock, _presenter);
        center.Advance();
        return center;
    }
}
