/*
 * Starts the real executable with arguments it must refuse and checks the exit code and the
 * wording on stderr. Each case has its own temporary folder, whose path replaces {dir} in the
 * arguments. An unknown option, command or value must give exit 2 and leave that folder empty,
 * while a window command without a display must give exit 1.
 */
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.BadInput;

/// <summary>Options and commands the executable does not know: one line saying which, exit 2, nothing started.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--data-dir", "{dir}", "--fullscreen-please")]
    [InlineData("play", "--data-dir", "{dir}", "--turbo")]
    [InlineData("play", "--data-dir", "{dir}", "--seed", "many")]
    [InlineData("prefs", "dump", "--data-dir", "{dir}", "--all")]
    [InlineData("prefs", "wipe")]
    [InlineData("bench", "--quick")]
    [InlineData("bench", "gpu")]
    [InlineData("--data-dir", "{dir}", "--msaa", "sometimes")]
    [InlineData("--data-dir", "{dir}", "--msaa", "1")]
    [InlineData("fly")]
    public void An_unknown_option_or_command_is_named_in_one_line_and_exits_with_2(params string[] args)
    {
        using var folder = new TempDataFolder();
        var run = KennelryProcess.Run(args.Select(a => a.Replace("{dir}", folder.Path)));

        Assert.True(run.ExitCode == 2, run.Describe());
        var line = Assert.Single(run.Stderr, l => l.Length > 0);
        Assert.StartsWith("kennelry", line);
        // The word to be named is the last argument that is neither the placeholder nor a path:
        // "--seed many" expects "many", so new cases must put the bad word last.
        var unknown = args.Last(a => a != "{dir}" && !a.StartsWith("/"));
        Assert.Contains(unknown, line);
        // Nothing was started: no store, no log in the data folder.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder.Path));
    }

    [Theory]
    [InlineData("--data-dir", "{dir}")]
    [InlineData("edit", "12")]
    public void Without_a_display_the_window_commands_say_so_in_one_line_and_exit_with_1(params string[] args)
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var folder = new TempDataFolder();
        // Both variables are overridden, because either one alone could still lead to a display on
        // a Linux desktop.
        var run = KennelryProcess.Run(args.Select(a => a.Replace("{dir}", folder.Path)), new Dictionary<string, string?> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains(run.Stderr, l => l.StartsWith("kennelry", StringComparison.Ordinal) && l.Contains("no display", StringComparison.Ordinal));
    }
}
