/*
 * Drives CrashGuard.Run inside the test process and reads back the crash report it writes.
 * PlayUntilFault starts a headless game with a system that throws; the exception leaves the host
 * and reaches the guard, which turns it into an exit code, a report file and, for a windowed
 * launch, a call to the error-screen callback. The game gets its folder and seed from
 * PlayUntilFault, not from the guard's arguments, so both must name the same folder. A separate
 * theory checks how such arguments are read.
 */
using Kennelry.App.Crash;
using Kennelry.Engine.Hosting;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.Crash;

/// <summary>An exception that gets out of a running game, through the same guard as the executable's.</summary>
public sealed class CrashReportTests
{
    private const string Fault = "the swarm table lost its last row";

    [Fact]
    public void A_crash_during_play_writes_a_report_with_version_seed_level_scene_and_the_last_log_lines()
    {
        using var folder = new TempDataFolder();
        var screens = new List<string?>();
        var exit = CrashGuard.Run(["play", "--data-dir", folder.Path, "--seed", "7"], () => PlayUntilFault(folder.Path, seed: 7), (_, file, _) => screens.Add(file));

        Assert.Equal(CrashGuard.CrashExitCode, exit);
        // The launch is play without a window, so the callback that would show the screen must not
        // be called.
        Assert.Empty(screens);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, CrashReportWriter.FolderName), "crash-*.txt"));
        var text = File.ReadAllText(report);
        Assert.Contains($"version: {CrashContext.Version}", text);
        Assert.Contains("seed: 7", text);
        Assert.Contains("level: 1", text);
        Assert.Contains("scene: LobbyScene", text);
        Assert.Contains("command: kennelry play --data-dir", text);
        Assert.Contains(Fault, text);
        Assert.Contains(nameof(ThrowingSystem), text);
        // The log lines of the run itself, up to the fault.
        Assert.Contains("Kennelry starting, seed 7", text);
        Assert.Contains("Scene loaded: LobbyScene", text);
    }

    [Fact]
    public void A_windowed_run_shows_the_error_screen_with_the_report_it_wrote()
    {
        using var folder = new TempDataFolder();
        var shown = new List<(CrashReport Report, string? File)>();
        var exit = CrashGuard.Run(["--data-dir", folder.Path], () => PlayUntilFault(folder.Path, seed: 3), (report, file, _) => shown.Add((report, file)));

        Assert.Equal(CrashGuard.CrashExitCode, exit);
        var (shownReport, shownFile) = Assert.Single(shown);
        // No seed stands in the arguments, so the 3 has to come from the running game.
        Assert.Equal(3, shownReport.Seed);
        Assert.NotNull(shownFile);
        Assert.StartsWith(Path.Combine(folder.Path, CrashReportWriter.FolderName), shownFile);
    }

    [Fact]
    public void A_crash_before_the_game_started_still_writes_a_report()
    {
        using var folder = new TempDataFolder();
        var exit = CrashGuard.Run(["play", "--data-dir=" + folder.Path], () => throw new FileNotFoundException("no content folder"));

        Assert.Equal(CrashGuard.CrashExitCode, exit);
        var text = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, CrashReportWriter.FolderName))));
        Assert.Contains("no content folder", text);
        // No runtime was made here, so there is no level to report; a level 1 left over from
        // another test in this process would fail this.
        Assert.Contains("level: unknown", text);
    }

    [ScratchMountFact]
    public void A_data_folder_that_cannot_be_written_sends_the_report_to_the_temporary_folder()
    {
        using var mount = ScratchMount.TryCreate(256, out var whyNot) ?? throw new InvalidOperationException(whyNot);

        mount.MakeReadOnly();
        var exit = CrashGuard.Run(["play", "--data-dir", mount.Path], () => PlayUntilFault(mount.Path, seed: 5));

        Assert.Equal(CrashGuard.CrashExitCode, exit);
        Assert.False(Directory.Exists(Path.Combine(mount.Path, CrashReportWriter.FolderName)));
        var fallback = Path.Combine(Path.GetTempPath(), "kennelry-" + CrashReportWriter.FolderName);
        // The guard runs in the test process, so the file name carries that process's id. Reports
        // of other runs can lie in the same temporary folder, and the seed picks out this one.
        Assert.Contains(Directory.GetFiles(fallback, $"crash-*-{Environment.ProcessId}.txt"), f => File.ReadAllText(f).Contains("seed: 5"));
    }

    /// <summary>
    /// The folder may follow a space, an equals sign or a colon, and is null when not given. A
    /// launch with no command is windowed, while play is so only with --window.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/x" }, "/x", true)]
    [InlineData(new[] { "--data-dir=/y", "--screenshot", "s.png" }, "/y", true)]
    [InlineData(new[] { "play", "--data-dir:/z" }, "/z", false)]
    [InlineData(new[] { "play", "--window" }, null, true)]
    [InlineData(new[] { "edit", "3" }, null, true)]
    [InlineData(new[] { "prefs", "dump" }, null, false)]
    public void The_launch_is_read_without_the_parser(string[] args, string? dataDir, bool windowed)
    {
        var launch = LaunchArguments.Parse(args);
        Assert.Equal(dataDir, launch.DataDir);
        Assert.Equal(windowed, launch.Windowed);
    }

    private static int PlayUntilFault(string dataFolder, int seed)
    {
        using var runtime = new EngineRuntime(seed);
        using var game = GameBootstrap.Start(runtime, new GameOptions(dataFolder, seed));
        // The system counts before it compares, so it throws in its 30th update.
        runtime.AddSystem(new ThrowingSystem(afterFrames: 30, Fault));
        // The limit ends the run should the fault not come, and the 0 is then returned in place of
        // an exception.
        new HeadlessHost(runtime).Run(maxRunSeconds: 10);
        return 0;
    }
}
