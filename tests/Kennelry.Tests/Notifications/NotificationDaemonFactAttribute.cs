namespace Kennelry.Tests.Notifications;

/// <summary>
/// A test that runs a real notification service (Debian's notification-daemon) on a private session
/// bus and watches it with dbus-monitor: skipped with a note where any of them, or a display, is missing.
/// </summary>
internal sealed class NotificationDaemonFactAttribute : FactAttribute
{
    public const string DaemonPath = "/usr/lib/notification-daemon/notification-daemon";

    public NotificationDaemonFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run the tests under xvfb-run so the notification daemon can show its bubbles";
        else if (SessionBusFactAttribute.Daemon is null || OnPath("dbus-monitor") is null)
            Skip = "No dbus-daemon or dbus-monitor on the PATH (Debian: dbus, dbus-bin)";
        else if (!File.Exists(DaemonPath))
            Skip = "No " + DaemonPath + " (Debian: notification-daemon)";
    }

    public static string? OnPath(string name) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, name))
        .FirstOrDefault(File.Exists);
}
