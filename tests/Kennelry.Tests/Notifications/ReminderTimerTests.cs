/*
 * Checks how ReminderTimer quotes arguments, where it puts its unit files, and what it does when
 * switched on and off. The tests hand it a delegate in place of the real systemctl call, so the
 * commands can be recorded or made to fail without touching the user's own manager. The written
 * units are still real files, which systemd-analyze then verifies.
 */
using System.Diagnostics;
using Kennelry.Platform.Notifications;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.Notifications;

/// <summary>The desktop's timer for reminders while the game is closed: units systemd accepts, there only while switched on.</summary>
public sealed class ReminderTimerTests
{
    /// <summary>
    /// A space brings on surrounding quotes, and quotes inside are escaped with a backslash. A
    /// percent sign or dollar is doubled, because systemd would otherwise expand it as a specifier
    /// or variable; that alone adds no quotes, so /tmp/100% becomes /tmp/100%%.
    /// </summary>
    [Theory]
    [InlineData("/opt/kennelry/kennelry", "/opt/kennelry/kennelry")]
    [InlineData("/home/ann/My Games/kennelry", "\"/home/ann/My Games/kennelry\"")]
    [InlineData("/tmp/100%", "/tmp/100%%")]
    [InlineData("/tmp/$HOME", "/tmp/$$HOME")]
    [InlineData("/tmp/say \"hi\"", "\"/tmp/say \\\"hi\\\"\"")]
    public void Arguments_are_quoted_by_systemds_rules(string argument, string expected) =>
        Assert.Equal(expected, ReminderTimer.QuoteArgument(argument));

    [Fact]
    public void Switching_on_writes_units_systemd_accepts_and_starts_the_timer_and_switching_off_removes_them()
    {
        var folder = Path.Combine(PlayRunTests.FreshFolder(), "systemd", "user");
        var calls = new List<string>();
        // Returning true tells the timer that the command succeeded; the joined arguments keep
        // both the commands and their order for the asserts.
        var timer = new ReminderTimer(folder, args =>
        {
            calls.Add(string.Join(' ', args));
            return true;
        });

        Assert.True(timer.Enable(["/usr/bin/env", "kennelry", "remind", "--data-dir", "/tmp/My Data 100%"]));
        // The reload has to come first, so that systemd knows the new unit files before it is told
        // to enable one.
        Assert.Equal(["daemon-reload", "enable --now kennelry-reminders.timer"], calls);
        Assert.Contains("ExecStart=/usr/bin/env kennelry remind --data-dir \"/tmp/My Data 100%%\"\n", File.ReadAllText(timer.ServiceFile));
        var (exit, output) = Run("systemd-analyze", "verify", "--man=no", timer.TimerFile, timer.ServiceFile);
        Assert.True(exit == 0, output);

        calls.Clear();
        timer.Disable();
        // Switching off goes the other way round: the timer is stopped while its unit is still
        // known, and the reload then lets systemd forget it.
        Assert.Equal(["disable --now kennelry-reminders.timer", "daemon-reload"], calls);
        Assert.False(File.Exists(timer.TimerFile));
        Assert.False(File.Exists(timer.ServiceFile));
    }

    [Fact]
    public void Without_a_systemd_user_manager_switching_on_fails_and_leaves_nothing_behind()
    {
        // A delegate that returns false plays a machine where systemctl fails. Enable must then
        // report false and take away the files it may have written.
        var timer = new ReminderTimer(Path.Combine(PlayRunTests.FreshFolder(), "units"), _ => false);

        Assert.False(timer.Enable(["/usr/bin/kennelry", "remind"]));
        Assert.False(timer.IsInstalled);
        Assert.False(File.Exists(timer.ServiceFile));
    }

    /// <summary>
    /// XDG_CONFIG_HOME counts when it is an absolute path; unset or relative, it gives way to
    /// .config under HOME. With neither variable there is no folder, and the result is null.
    /// </summary>
    [Theory]
    [InlineData("/cfg", "/home/ann", "/cfg/systemd/user")]
    [InlineData(null, "/home/ann", "/home/ann/.config/systemd/user")]
    [InlineData("relative", "/home/ann", "/home/ann/.config/systemd/user")]
    [InlineData(null, null, null)]
    public void The_unit_folder_follows_the_base_directory_rules(string? config, string? home, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = config, ["HOME"] = home };
        Assert.Equal(expected, ReminderTimer.UserUnitFolder(n => environment.GetValueOrDefault(n)));
    }

    private static (int ExitCode, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs: a child that fills an unread pipe would
        // block, and the wait below would not end.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
