namespace Kennelry.Tests.Notifications;

/// <summary>A test that starts a private D-Bus session bus: skipped with a note where dbus-daemon is not installed.</summary>
internal sealed class SessionBusFactAttribute : FactAttribute
{
    public SessionBusFactAttribute()
    {
        if (Daemon is null)
            Skip = "No dbus-daemon on the PATH: the desktop notification tests need one to start a private session bus";
    }

    public static string? Daemon { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "dbus-daemon"))
        .FirstOrDefault(File.Exists);
}
