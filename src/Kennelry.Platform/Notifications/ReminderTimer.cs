using System.Diagnostics;
using System.Text;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Notifications;

/// <summary>
/// Reminders for a player who closed the game: a systemd user timer that runs `kennelry remind`
/// every quarter hour, which shows the notifications that came due through the desktop's
/// notification service. Off until the player turns it on; turning it off removes the units.
/// </summary>
public sealed class ReminderTimer(string unitFolder, Func<string[], bool>? systemctl = null)
{
    public const string ServiceName = "kennelry-reminders.service";
    public const string TimerName = "kennelry-reminders.timer";

    private readonly Func<string[], bool> _systemctl = systemctl ?? RunSystemctl;

    public string ServiceFile => Path.Combine(unitFolder, ServiceName);

    public string TimerFile => Path.Combine(unitFolder, TimerName);

    public bool IsInstalled => File.Exists(TimerFile);

    /// <summary>The user's unit folder: $XDG_CONFIG_HOME/systemd/user, else ~/.config/systemd/user; null without either.</summary>
    public static string? UserUnitFolder(Func<string, string?> environment)
    {
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config))
        {
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
                return null;
            config = Path.Combine(home, ".config");
        }

        return Path.Combine(config, "systemd", "user");
    }

    /// <summary>Writes the units running the command and starts the timer; false (and nothing left behind) when the desktop has no systemd user manager.</summary>
    public bool Enable(IReadOnlyList<string> command)
    {
        Directory.CreateDirectory(unitFolder);
        File.WriteAllText(ServiceFile, ServiceText(command));
        File.WriteAllText(TimerFile, TimerText());
        if (_systemctl(["daemon-reload"]) && _systemctl(["enable", "--now", TimerName]))
        {
            Log.Info("Reminders: the desktop's timer shows them while the game is closed");
            return true;
        }

        Log.Warning("Reminders: no systemd user manager took the timer; reminders come only while the game runs");
        Remove();
        return false;
    }

    /// <summary>Stops the timer and removes both units.</summary>
    public void Disable()
    {
        if (IsInstalled)
            _systemctl(["disable", "--now", TimerName]);
        Remove();
        _systemctl(["daemon-reload"]);
    }

    public static string ServiceText(IReadOnlyList<string> command) =>
        "[Unit]\n"
        + "Description=Kennelry reminders\n\n"
        + "[Service]\n"
        + "Type=oneshot\n"
        + "ExecStart=" + string.Join(' ', command.Select(QuoteArgument)) + "\n";

    public static string TimerText() =>
        "[Unit]\n"
        + "Description=Kennelry reminders every quarter hour\n\n"
        + "[Timer]\n"
        + "OnCalendar=*:0/15\n"
        + "AccuracySec=1min\n\n"
        + "[Install]\n"
        + "WantedBy=timers.target\n";

    // systemd's command line rules: double quotes around an argument with a space or quote (with \ and " escaped),
    // and % and $ doubled so no specifier or variable is expanded.
    internal static string QuoteArgument(string argument)
    {
        var text = argument.Replace("%", "%%").Replace("$", "$$");
        if (text.Length > 0 && text.IndexOfAny([' ', '\t', '"', '\'', '\\', ';']) < 0)
            return text;
        var quoted = new StringBuilder("\"");
        foreach (var c in text)
        {
            if (c is '"' or '\\')
                quoted.Append('\\');
            quoted.Append(c);
        }

        return quoted.Append('"').ToString();
    }

    private void Remove()
    {
        foreach (var file in new[] { TimerFile, ServiceFile })
        {
            if (File.Exists(file))
                File.Delete(file);
        }
    }

    private static bool RunSystemctl(string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo("systemctl") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("--user");
            foreach (var a in arguments)
                start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process is null)
                return false;
            var error = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(10_000))
            {
                process.Kill();
                return false;
            }

            if (process.ExitCode != 0)
                Log.Info($"systemctl --user {string.Join(' ', arguments)}: {error.Result.Trim()}");
            return process.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
