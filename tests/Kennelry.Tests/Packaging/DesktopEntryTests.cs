/*
 * Checks the desktop menu entry at three levels: the quoting of one argument, whole entry files
 * put through desktop-file-validate, and the `install-desktop` command run as a child process. The
 * child is given a temporary XDG_DATA_HOME, so it installs there and not in the user's own menu. A
 * DesktopInstaller made on the same folder tells the test which paths to look at.
 */
using System.Diagnostics;
using Kennelry.App.Desktop;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.Packaging;

/// <summary>The menu entry: valid for the desktop's own checker, launching this copy by its full path.</summary>
public sealed class DesktopEntryTests
{
    /// <summary>
    /// Two layers of escaping apply inside quotes. A dollar first gets a backslash for the Exec
    /// quoting, then that backslash is doubled for the entry's string value, so a$b ends as a\\$b
    /// in the file. A single backslash becomes two and then four. A percent sign is doubled because
    /// Exec uses it for field codes, and needs no quotes.
    /// </summary>
    [Theory]
    [InlineData("/opt/kennelry/kennelry", "/opt/kennelry/kennelry")]
    [InlineData("/home/ann/My Games/kennelry", "\"/home/ann/My Games/kennelry\"")]
    [InlineData("/tmp/a$b\"c", "\"/tmp/a\\\\$b\\\\\"c\"")]
    [InlineData("/tmp/100%/kennelry", "/tmp/100%%/kennelry")]
    [InlineData("/tmp/back\\slash", "\"/tmp/back\\\\\\\\slash\"")]
    public void Arguments_are_quoted_by_the_entry_rules(string argument, string expected) =>
        Assert.Equal(expected, DesktopEntry.QuoteArgument(argument));

    [Fact]
    public void The_shipped_entry_and_an_installed_one_pass_the_desktop_checker()
    {
        var folder = PlayRunTests.FreshFolder();
        var shipped = Path.Combine(folder, "shipped", DesktopEntry.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(shipped)!);
        File.WriteAllText(shipped, DesktopEntry.Shipped());
        // The first path Install returns is taken as the entry file; the validator and the text
        // checks below read it.
        var installed = new DesktopInstaller(folder).Install(["/home/ann/My Games/kennelry", "--data-dir", "/tmp/x"], null, null)[0];

        foreach (var file in new[] { shipped, installed })
        {
            var (exit, output) = Run("desktop-file-validate", file);
            // Exit code 0 is not enough: the checker may print warnings and still succeed, so its
            // output must be empty too.
            Assert.True(exit == 0 && output.Trim().Length == 0, $"{file}: {output}");
        }

        // The newlines at both ends pin the whole line, so an extra argument or missing quotes
        // would fail.
        Assert.Contains("\nExec=\"/home/ann/My Games/kennelry\" --data-dir /tmp/x\n", File.ReadAllText(installed));
        Assert.Contains("Categories=Game;LogicGame;", File.ReadAllText(installed));
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME is treated like an unset one and falls back to
    /// .local/share under HOME. Without HOME as well, the result is null.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share")]
    [InlineData("", "/home/ann", "/home/ann/.local/share")]
    [InlineData(null, null, null)]
    public void The_data_home_follows_the_base_directory_rules(string? xdg, string? home, string? expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DesktopInstaller.DataHome(n => environment.GetValueOrDefault(n)));
    }

    [Fact]
    public void Install_desktop_writes_the_entry_and_icon_under_XDG_DATA_HOME_and_uninstall_removes_them()
    {
        var dataHome = PlayRunTests.FreshFolder();
        // This installer does no installing here; it supplies the expected file paths while the
        // child process does the work.
        var installer = new DesktopInstaller(dataHome);

        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = dataHome };
        var install = KennelryProcess.Run(environment, "install-desktop");
        Assert.Equal(0, install.ExitCode);
        var entry = File.ReadAllText(installer.EntryFile);
        // Single also fails the test when the entry has no Exec line or more than one.
        var exec = entry.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // A development build runs through the dotnet host, with the assembly's full path after it.
        Assert.Equal($"Exec={DesktopEntry.QuoteArgument(DotnetHost())} {DesktopEntry.QuoteArgument(Path.Combine(AppContext.BaseDirectory, "kennelry.dll"))}", exec);
        Assert.True(File.Exists(installer.SvgIconFile));
        Assert.Contains(installer.EntryFile, install.Stdout);

        var uninstall = KennelryProcess.Run(environment, "install-desktop", "--uninstall");
        Assert.Equal(0, uninstall.ExitCode);
        Assert.False(File.Exists(installer.EntryFile));
        Assert.False(File.Exists(installer.SvgIconFile));
        // Uninstalling again with nothing left to remove must still succeed.
        Assert.Equal(0, KennelryProcess.Run(environment, "install-desktop", "--uninstall").ExitCode);
    }

    /// <summary>
    /// Finds the dotnet program the shell would start and follows its links to the final file.
    /// ResolveLinkTarget gives null for a path that is not a link, and the path itself is then
    /// used.
    /// </summary>
    private static string DotnetHost()
    {
        var (_, path) = Run("sh", "-c", "command -v dotnet");
        var host = path.Trim();
        // The host resolves its own links, as Environment.ProcessPath does.
        return new FileInfo(host).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? host;
    }

    private static (int ExitCode, string Output) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Reading both streams before the wait keeps a talkative program from blocking on a full
        // pipe.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
