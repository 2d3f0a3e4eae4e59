using System.Diagnostics;

namespace Kennelry.Tests.Notifications;

/// <summary>A session bus of the test's own (a dbus-daemon it starts and stops), so no test talks to the desktop's.</summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;

    public PrivateSessionBus()
    {
        _daemon = Process.Start(new ProcessStartInfo(SessionBusFactAttribute.Daemon!, "--session --nofork --nopidfile --nosyslog --print-address=1")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("dbus-daemon did not start");
        Address = _daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon gave no address");
    }

    public string Address { get; }

    public void Dispose()
    {
        if (!_daemon.HasExited)
            _daemon.Kill();
        _daemon.WaitForExit();
        _daemon.Dispose();
    }
}
