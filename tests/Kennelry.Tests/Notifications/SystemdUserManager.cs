using System.Diagnostics;

namespace Kennelry.Tests.Notifications;

/// <summary>
/// A systemd user manager of the test's own, with its runtime and unit folders under the test's folder,
/// so `systemctl --user` in the test reaches it and never the desktop's. systemd refuses to run a user
/// instance on a machine not booted with it (a container, a CI runner), so it starts in a mount namespace
/// of its own where /run says it was; nothing outside that namespace changes. Its session bus is where
/// a desktop's is, in the runtime folder: the manager's own (dbus-user-session's socket) where it has one,
/// else a dbus-daemon the test starts there.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
internal sealed class SystemdUserManager : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly Process _manager;
    private readonly Process? _bus;

    public SystemdUserManager(string root)
    {
        var runtime = Directory.CreateDirectory(Path.Combine(root, "runtime")).FullName;
        File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment = new Dictionary<string, string>
        {
            ["XDG_RUNTIME_DIR"] = runtime,
            ["XDG_CONFIG_HOME"] = Path.Combine(root, "config"),
            ["DBUS_SESSION_BUS_ADDRESS"] = "unix:path=" + Path.Combine(runtime, "bus"),
        };
        UnitFolder = Path.Combine(Environment["XDG_CONFIG_HOME"], "systemd", "user");

        var start = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in NamespaceArguments())
            start.ArgumentList.Add(a);
        foreach (var a in new[] { "--", "sh", "-c", "mount -t tmpfs tmpfs /run && mkdir -p /run/systemd/system && exec \"$0\" --user", SystemdUserManagerFactAttribute.Manager! })
            start.ArgumentList.Add(a);
        foreach (var (name, value) in Environment)
            start.Environment[name] = value;
        _manager = Process.Start(start) ?? throw new InvalidOperationException("unshare did not start");
        _manager.OutputDataReceived += (_, _) => { };
        _manager.ErrorDataReceived += (_, e) => { lock (Log) Log.Add(e.Data ?? ""); };
        _manager.BeginOutputReadLine();
        _manager.BeginErrorReadLine();

        var waited = Stopwatch.StartNew();
        while (Systemctl("show-environment").ExitCode != 0)
        {
            if (_manager.HasExited || waited.Elapsed > Patience)
                throw new InvalidOperationException("the systemd user manager did not come up: " + string.Join('\n', Log));
            Thread.Sleep(100);
        }

        if (Systemctl("is-active", "dbus.socket").Stdout.Trim() != "active")
            _bus = StartBus(Environment["DBUS_SESSION_BUS_ADDRESS"]);
    }

    public string BusAddress => Environment["DBUS_SESSION_BUS_ADDRESS"];

    /// <summary>What a program needs to find this manager and the session bus: pass it to every child of the test.</summary>
    public Dictionary<string, string> Environment { get; }

    public string UnitFolder { get; }

    public List<string> Log { get; } = [];

    /// <summary>Whether this machine can start a user manager in a namespace (root, or unprivileged user namespaces).</summary>
    public static bool CanStart()
    {
        try
        {
            var start = new ProcessStartInfo("unshare") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in NamespaceArguments().Append("true"))
                start.ArgumentList.Add(a);
            using var probe = Process.Start(start);
            return probe is not null && probe.WaitForExit(5_000) && probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public (int ExitCode, string Stdout) Systemctl(params string[] arguments)
    {
        var start = new ProcessStartInfo("systemctl") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("--user");
        foreach (var a in arguments)
            start.ArgumentList.Add(a);
        foreach (var (name, value) in Environment)
            start.Environment[name] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("systemctl did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            return (-1, "");
        }

        return (process.ExitCode, stdout.Result);
    }

    public void Dispose()
    {
        if (!_manager.HasExited)
            Systemctl("exit");
        if (!_manager.WaitForExit(10_000))
            _manager.Kill(entireProcessTree: true);
        _manager.WaitForExit();
        _manager.Dispose();
        if (_bus is { HasExited: false })
            _bus.Kill();
        _bus?.WaitForExit();
        _bus?.Dispose();
    }

    private static Process StartBus(string address)
    {
        var bus = Process.Start(new ProcessStartInfo(SessionBusFactAttribute.Daemon!, $"--session --nofork --nopidfile --nosyslog --address={address} --print-address=1")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("dbus-daemon did not start");
        _ = bus.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon gave no address");
        return bus;
    }

    // A mount namespace needs root; anyone else maps themselves to root in a user namespace first.
    private static string[] NamespaceArguments() =>
        System.Environment.UserName == "root"
            ? ["--mount", "--propagation", "private"]
            : ["--user", "--map-root-user", "--mount", "--propagation", "private"];
}
