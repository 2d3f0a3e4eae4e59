/*
 * Runs the `remind` command end to end against reminders stored in a fresh data folder. Both tests
 * fill that folder through a DesktopNotificationCenter and dispose it, then start a private
 * session bus with a fake notification service on it. The built program follows as a child process
 * that is pointed at that bus by DBUS_SESSION_BUS_ADDRESS. What counts is the child's printed
 * summary and what the service received.
 */
using Kennelry.Platform;
using Kennelry.Platform.Notifications;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.Notifications;

/// <summary>`kennelry remind`, as the desktop's timer runs it with the game closed: due reminders reach the notification service once.</summary>
public sealed class RemindCommandTests
{
    [SessionBusFact]
    public async Task Due_reminders_are_shown_with_the_game_closed_and_only_once()
    {
        var data = PlayRunTests.FreshFolder();
        using (var center = new DesktopNotificationCenter(data, new SystemWallClock(), new LogNotificationPresenter()))
        {
            center.Advance();
            // This one is five minutes overdue and the next is three hours ahead, so the first run
            // reports 1 shown and 1 to come, the second 0 shown and 1 to come.
            center.Schedule(new LocalNotification("❗ SOS ❗", "Save the dogs", ""), DateTime.Now.AddMinutes(-5));
            center.Schedule(new LocalNotification("Later", "Not yet", ""), DateTime.Now.AddHours(3));
        }

        using var bus = new PrivateSessionBus();
        using var service = await FakeNotificationService.StartAsync(bus.Address, markup: false);
        var environment = new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address };

        var first = KennelryProcess.Run(environment, "remind", "--data-dir", data);
        var second = KennelryProcess.Run(environment, "remind", "--data-dir", data);

        Assert.Equal(0, first.ExitCode);
        Assert.Contains("1 reminder(s) shown, 1 to come", first.Stdout);
        Assert.Contains("0 reminder(s) shown, 1 to come", second.Stdout);
        var shown = Assert.Single(service.Shown);
        // The expected title goes through the same layout call, with this machine's emoji font
        // state, so the test does not depend on which fonts are installed.
        Assert.Equal(("Kennelry", NotificationLayout.Title("❗ SOS ❗", EmojiFont.Installed), "Save the dogs"), (shown.App, shown.Summary, shown.Body));
        Assert.Equal("kennelry", Assert.Single(service.Looks).Hints["desktop-entry"].GetString());
    }

    [SessionBusFact]
    public async Task While_the_game_is_open_its_reminders_are_left_to_it()
    {
        var data = PlayRunTests.FreshFolder();
        using (var center = new DesktopNotificationCenter(data, new SystemWallClock(), new LogNotificationPresenter()))
        {
            center.Advance();
            center.Schedule(new LocalNotification("❗ SOS ❗", "Save the dogs", ""), DateTime.Now.AddMinutes(-5));
        }

        using var bus = new PrivateSessionBus();
        using var service = await FakeNotificationService.StartAsync(bus.Address, markup: false);
        var environment = new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = bus.Address };
        // Holding the mark on this data folder stands for a running game. It is released when the
        // block ends, before the last run.
        using (GameOpenMark.Hold(data))
        {
            var open = KennelryProcess.Run(environment, "remind", "--data-dir", data);
            Assert.Equal(0, open.ExitCode);
            Assert.Contains("The game is open", open.Stdout);
            Assert.Empty(service.Shown);
        }

        var closed = KennelryProcess.Run(environment, "remind", "--data-dir", data);
        // The run made under the mark must not have used the reminder up: it is still due here and
        // is shown now.
        Assert.Contains("1 reminder(s) shown", closed.Stdout);
    }
}
