namespace Kennelry.Tests.Notifications;

/// <summary>
/// A test that runs a systemd user manager of its own beside a real notification service: skipped with
/// a note where systemd, unshare or the notification service's tools are missing or no namespace can be made.
/// </summary>
internal sealed class SystemdUserManagerFactAttribute : FactAttribute
{
    public SystemdUserManagerFactAttribute()
    {
        var daemon = new NotificationDaemonFactAttribute();
        if (daemon.Skip is not null)
            Skip = daemon.Skip;
        else if (!OperatingSystem.IsLinux() || Manager is null)
            Skip = "No systemd (Debian: systemd) to run a user manager";
        else if (NotificationDaemonFactAttribute.OnPath("unshare") is null || NotificationDaemonFactAttribute.OnPath("systemctl") is null)
            Skip = "No unshare or systemctl on the PATH (Debian: util-linux, systemd)";
        else if (!SystemdUserManager.CanStart())
            Skip = "No mount namespace can be made here (not root and no unprivileged user namespaces)";
    }

    public static string? Manager { get; } = new[] { "/lib/systemd/systemd", "/usr/lib/systemd/systemd" }.FirstOrDefault(File.Exists);
}
