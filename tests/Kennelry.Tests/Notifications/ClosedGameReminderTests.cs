using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Kennelry.Platform;
using Kennelry.Platform.Notifications;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.Notifications;

/// <summary>
/// A reminder shown with the game closed, as the desktop's timer shows it: `kennelry reminders on`
/// writes the units, and a real notification service on a private session bus is watched with
/// dbus-monitor for what it was sent. One test runs the timer's command as the unit says; the other
/// hands the units to a systemd user manager of its own and lets the timer fire.
/// </summary>
public sealed class ClosedGameReminderTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [NotificationDaemonFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_timers_command_shows_a_due_reminder_through_a_real_notification_service()
    {
        var root = PlayRunTests.FreshFolder();
        var data = Path.Combine(root, "My Data");
        using (var center = new DesktopNotificationCenter(data, new SystemWallClock(), new LogNotificationPresenter()))
        {
            center.Advance();
            center.Schedule(new LocalNotification(GameNotificationsManager.noti_title_2, GameNotificationsManager.noti_content_2, ""), DateTime.Now.AddMinutes(-5));
        }

        var systemctlLog = Path.Combine(root, "systemctl.log");
        var bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        var systemctl = Path.Combine(bin, "systemctl");
        File.WriteAllText(systemctl, $"#!/bin/sh\necho \"$*\" >> '{systemctlLog}'\n");
        File.SetUnixFileMode(systemctl, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var config = Path.Combine(root, "config");
        var on = KennelryProcess.Run(new Dictionary<string, string>
        {
            ["XDG_CONFIG_HOME"] = config,
            ["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"),
        }, "reminders", "on", "--data-dir", data);
        Assert.True(on.ExitCode == 0, on.Stderr);
        Assert.Contains("enable --now kennelry-reminders.timer", File.ReadAllText(systemctlLog));
        var unit = File.ReadAllText(Path.Combine(config, "systemd", "user", ReminderTimer.ServiceName));
        var command = SplitExecStart(unit.Split('\n').Single(l => l.StartsWith("ExecStart=", StringComparison.Ordinal))["ExecStart=".Length..]);
        Assert.Equal(["remind", "--data-dir", data], command[^3..]);

        using var bus = new PrivateSessionBus();
        using var daemon = Start(NotificationDaemonFactAttribute.DaemonPath, [], bus.Address);
        using var monitor = Start("dbus-monitor", ["--address", bus.Address, "interface='org.freedesktop.Notifications'", "type='method_return'", "type='error'"], bus.Address);
        try
        {
            WaitForName(bus.Address);
            Watch(monitor, () =>
            {
                using var remind = Start(command[0], command[1..], bus.Address);
                var stdout = remind.StandardOutput.ReadToEnd();
                Assert.True(remind.WaitForExit(Patience), "the timer's command did not finish");
                Assert.Equal(0, remind.ExitCode);
                Assert.Contains("1 reminder(s) shown, 0 to come", stdout);
            });
        }
        finally
        {
            foreach (var child in new[] { monitor, daemon })
            {
                if (!child.HasExited)
                    child.Kill();
                child.WaitForExit();
            }
        }
    }

    [SystemdUserManagerFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_desktops_timer_shows_a_due_reminder_with_the_game_closed_and_is_gone_when_turned_off()
    {
        var root = PlayRunTests.FreshFolder();
        var data = Path.Combine(root, "My Data");
        using (var center = new DesktopNotificationCenter(data, new SystemWallClock(), new LogNotificationPresenter()))
        {
            center.Advance();
            center.Schedule(new LocalNotification(GameNotificationsManager.noti_title_2, GameNotificationsManager.noti_content_2, ""), DateTime.Now.AddMinutes(-5));
        }

        using var manager = new SystemdUserManager(root);
        using var daemon = Start(NotificationDaemonFactAttribute.DaemonPath, [], manager.BusAddress);
        using var monitor = Start("dbus-monitor", ["--address", manager.BusAddress, "interface='org.freedesktop.Notifications'", "type='method_return'", "type='error'"], manager.BusAddress);
        try
        {
            WaitForName(manager.BusAddress);
            var on = KennelryProcess.Run(manager.Environment, "reminders", "on", "--data-dir", data);
            Assert.True(on.ExitCode == 0, on.Stderr);
            Assert.Equal("enabled", manager.Systemctl("is-enabled", ReminderTimer.TimerName).Stdout.Trim());
            Assert.Contains(ReminderTimer.TimerName, manager.Systemctl("list-timers").Stdout);

            Watch(monitor, () =>
            {
                // The timer fires on the quarter hour; a drop-in brings its first run forward so the test need not wait.
                var dropIn = Directory.CreateDirectory(Path.Combine(manager.UnitFolder, ReminderTimer.TimerName + ".d")).FullName;
                File.WriteAllText(Path.Combine(dropIn, "soon.conf"), "[Timer]\nOnActiveSec=1s\nAccuracySec=1s\n");
                Assert.Equal(0, manager.Systemctl("daemon-reload").ExitCode);
                Assert.Equal(0, manager.Systemctl("restart", ReminderTimer.TimerName).ExitCode);
            });
            var run = manager.Systemctl("show", ReminderTimer.ServiceName, "--property=ExecMainStatus,ExecMainStartTimestampMonotonic").Stdout;
            Assert.Contains("ExecMainStatus=0", run);
            Assert.DoesNotContain("ExecMainStartTimestampMonotonic=0\n", run);

            var off = KennelryProcess.Run(manager.Environment, "reminders", "off", "--data-dir", data);
            Assert.True(off.ExitCode == 0, off.Stderr);
            Assert.False(File.Exists(Path.Combine(manager.UnitFolder, ReminderTimer.TimerName)));
            Assert.DoesNotContain(ReminderTimer.TimerName, manager.Systemctl("list-timers", "--all").Stdout);
        }
        finally
        {
            foreach (var child in new[] { monitor, daemon })
            {
                if (!child.HasExited)
                    child.Kill();
                child.WaitForExit();
            }
        }
    }

    private void Watch(Process monitor, Action deliver)
    {
        var seen = new StringBuilder();
        var ready = new ManualResetEventSlim();
        monitor.OutputDataReceived += (_, e) =>
        {
            lock (seen)
                seen.AppendLine(e.Data);
            ready.Set();
        };
        monitor.BeginOutputReadLine();
        Assert.True(ready.Wait(Patience), "dbus-monitor printed nothing");

        deliver();

        // The service answers the Notify call with the notification's number: it took it, and shows it.
        var waited = Stopwatch.StartNew();
        string captured;
        Match call, answer = Match.Empty;
        do
        {
            Thread.Sleep(50);
            lock (seen)
                captured = seen.ToString();
            call = Regex.Match(captured, @"method call [^\n]*sender=(\S+) [^\n]*serial=(\d+) [^\n]*member=Notify\n");
            if (call.Success)
                answer = Regex.Match(captured, $@"(method return|error) [^\n]*destination={Regex.Escape(call.Groups[1].Value)} [^\n]*reply_serial={call.Groups[2].Value}\n\s*(\S+ \S+)");
        }
        while (!answer.Success && waited.Elapsed < Patience);

        Assert.True(call.Success, "no Notify call reached the bus:\n" + captured);
        Assert.True(answer.Success, "the notification service did not answer the Notify call");
        Assert.Equal("method return", answer.Groups[1].Value);
        Assert.Matches("^uint32 [1-9]", answer.Groups[2].Value);
        var emoji = EmojiFont.Installed;
        var notify = captured[call.Index..];
        Assert.Contains("string \"Kennelry\"", notify);
        Assert.Contains("string \"file:///", notify);
        Assert.Contains($"string \"{NotificationLayout.Title(GameNotificationsManager.noti_title_2, emoji)}\"", notify);
        Assert.Contains($"string \"{NotificationLayout.Body("", GameNotificationsManager.noti_content_2, emoji)}\"", notify);
        Assert.Contains("string \"desktop-entry\"", notify);
        Shoot();
    }

    // The bubble on the display, kept for a person to look at.
    private void Shoot()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "kennelry-screenshots", "reminder")).FullName;
        var file = Path.Combine(folder, "bubble.png");
        Thread.Sleep(500);
        var start = new ProcessStartInfo("import") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-window", "root", file })
            start.ArgumentList.Add(a);
        try
        {
            using var import = Process.Start(start);
            import?.WaitForExit(10_000);
            output.WriteLine($"The bubble: {file}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            output.WriteLine("No ImageMagick import: the bubble is not kept");
        }
    }

    // systemd's command line: words split at spaces, double quotes grouping, backslash escaping, %% and $$ for % and $.
    private static string[] SplitExecStart(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var quoted = false;
        var inWord = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '\\' && i + 1 < line.Length)
                word.Append(line[++i]);
            else if (c == '"')
                quoted = !quoted;
            else if ((c is '%' or '$') && i + 1 < line.Length && line[i + 1] == c)
                word.Append(line[++i]);
            else if (c == ' ' && !quoted)
            {
                if (inWord)
                    words.Add(word.ToString());
                word.Clear();
                inWord = false;
                continue;
            }
            else
                word.Append(c);
            inWord = true;
        }

        if (inWord)
            words.Add(word.ToString());
        return [.. words];
    }

    private static Process Start(string file, IEnumerable<string> args, string busAddress)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["DBUS_SESSION_BUS_ADDRESS"] = busAddress;
        var process = Process.Start(start) ?? throw new InvalidOperationException(file + " did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private static void WaitForName(string busAddress)
    {
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed < Patience)
        {
            using var ask = Start("dbus-send", ["--bus=" + busAddress, "--print-reply", "--dest=org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus.NameHasOwner", "string:" + FreedesktopNotificationPresenter.Service], busAddress);
            var reply = ask.StandardOutput.ReadToEnd();
            ask.WaitForExit();
            if (reply.Contains("boolean true", StringComparison.Ordinal))
                return;
            Thread.Sleep(50);
        }

        Assert.Fail("the notification daemon did not take its name on the bus");
    }
}
