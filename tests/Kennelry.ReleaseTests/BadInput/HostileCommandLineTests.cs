/*
 * Feeds the real executable paths and numbers that could make it block, fill memory or fail late,
 * and checks how it ends within a time limit. Expand turns the placeholders of a test case into
 * real FIFOs, sparse files and scripts just before the run. Bad arguments must be refused with
 * exit 2 and an untouched data folder, as must a trace to a closed standard output, though that
 * run may write to the folder. A FIFO found inside the data folder is different: the game warns
 * about it and plays on. The tests run on Linux only and return early elsewhere.
 */
using System.Diagnostics;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.BadInput;

/// <summary>
/// Command lines that name things that are not what they should be: a FIFO, a device, a 1 GB file, a
/// folder where a file goes, a missing folder, numbers that are not numbers. Each run is refused with
/// exit 2 and one line before anything could block or fill memory, well inside a hard time-out.
/// </summary>
public sealed class HostileCommandLineTests : IDisposable
{
    /// <summary>
    /// Needed because a failure here may be a hang: opening a FIFO waits for the other end, and
    /// /dev/zero never reaches an end of file.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    /// <summary>
    /// The special files live apart from the data folder, since the first test demands that _data
    /// stays empty. xUnit makes a new instance for each case, so both folders start fresh.
    /// </summary>
    private readonly TempDataFolder _files = new();
    private readonly TempDataFolder _data = new();

    public void Dispose()
    {
        _data.Dispose();
        _files.Dispose();
    }

    // {data}: a fresh data folder, {fifo}: a FIFO, {sparse}: a 1 GB sparse file, {files}: a folder of scripts.
    [Theory]
    [InlineData("--trace", "play", "--data-dir", "{data}", "--max-seconds", "1", "--trace", "{files}/missing-folder/trace.jsonl")]
    [InlineData("--trace", "play", "--data-dir", "{data}", "--max-seconds", "1", "--trace", "{files}")]
    [InlineData("--trace", "play", "--data-dir", "{data}", "--max-seconds", "1", "--trace", "/dev/full")]
    [InlineData("--trace", "play", "--data-dir", "{data}", "--max-seconds", "1", "--trace", "")]
    [InlineData("--trace", "play", "--data-dir", "{data}", "--max-seconds", "1", "--trace", "{fifo}")]
    [InlineData("--script", "play", "--data-dir", "{data}", "--max-seconds", "1", "--script", "/dev/zero")]
    [InlineData("--script", "play", "--data-dir", "{data}", "--max-seconds", "1", "--script", "{sparse}")]
    [InlineData("--script", "play", "--data-dir", "{data}", "--max-seconds", "1", "--script", "{fifo}")]
    [InlineData("--script", "play", "--data-dir", "{data}", "--max-seconds", "1", "--script", "{files}")]
    [InlineData("--remote-config", "play", "--data-dir", "{data}", "--max-seconds", "1", "--remote-config", "{fifo}")]
    [InlineData("--remote-config", "play", "--data-dir", "{data}", "--max-seconds", "1", "--remote-config", "/dev/zero")]
    [InlineData("--remote-config", "play", "--data-dir", "{data}", "--max-seconds", "1", "--remote-config", "{sparse}")]
    [InlineData("--max-seconds", "play", "--data-dir", "{data}", "--max-seconds", "NaN")]
    [InlineData("--max-seconds", "play", "--data-dir", "{data}", "--max-seconds", "Infinity")]
    [InlineData("--max-seconds", "play", "--data-dir", "{data}", "--max-seconds", "-3")]
    [InlineData("--data-dir", "play", "--data-dir", "", "--max-seconds", "1")]
    [InlineData("--data-dir", "play", "--data-dir", "{sparse}", "--max-seconds", "1")]
    [InlineData("--data-dir", "prefs", "dump", "--data-dir", "")]
    [InlineData("--data-dir", "--data-dir", "", "--screenshot", "{data}/shot.png")]
    [InlineData("--after", "--data-dir", "{data}", "--screenshot", "{data}/shot.png", "--after", "NaN")]
    [InlineData("--after", "--data-dir", "{data}", "--screenshot", "{data}/shot.png", "--after", "-1")]
    [InlineData("--screenshot", "--data-dir", "{data}", "--screenshot", "{files}/missing-folder/shot.png")]
    [InlineData("--content", "levels", "verify", "--content", "{files}/missing-folder")]
    [InlineData("--content", "levels", "play", "1", "--content", "{sparse}")]
    [InlineData("step 1", "play", "--data-dir", "{data}", "--max-seconds", "1", "--script", "{files}/misspelt.json")]
    [InlineData("step 2", "play", "--data-dir", "{data}", "--max-seconds", "1", "--script", "{files}/no-action.json")]
    [InlineData("step 1", "play", "--data-dir", "{data}", "--max-seconds", "1", "--script", "{files}/huge-number.json")]
    public void A_hostile_argument_is_refused_in_one_line_with_exit_2_and_nothing_hangs(string named, params string[] args)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var run = KennelryProcess.Run(args.Select(Expand), guard: Guard);

        // The first parameter, named, is not passed to the executable; it is the text that the
        // single error line must contain, an option or the number of a script step.
        Assert.True(run.ExitCode == 2, run.Describe());
        var line = Assert.Single(run.Stderr, l => l.Length > 0);
        Assert.StartsWith("kennelry", line);
        Assert.Contains(named, line);
        // Refused before the game started: no store, no log.
        Assert.Empty(Directory.EnumerateFileSystemEntries(_data.Path));
    }

    [Fact]
    public async Task A_trace_on_a_closed_standard_output_ends_the_run_with_one_line_and_exit_2()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // ProcessStartInfo can redirect standard output but not close it, so a shell does that
        // with 1>&-. The second exec replaces the shell with the dotnet host, which arrives as $0
        // with the other arguments as $@, so the exit code read below is the game's own.
        var start = new ProcessStartInfo("/bin/sh")
        {
            ArgumentList = { "-c", "exec 1>&-; exec \"$0\" \"$@\"", dotnet, KennelryProcess.Dll, "play", "--data-dir", _data.Path, "--max-seconds", "3", "--trace", "-" },
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // An inherited variable is removed, leaving --data-dir as the one setting that names the
        // folder.
        start.Environment.Remove("KENNELRY_DATA_DIR");
        using var process = Process.Start(start)!;
        // Reading begins before the wait, so a child that writes a lot cannot block on a full pipe
        // and look like a hang.
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Guard))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the run with a closed standard output did not end");
        }

        var lines = (await stderr).Split('\n');
        Assert.True(process.ExitCode == 2, $"exit {process.ExitCode}; stderr:\n{string.Join('\n', lines.TakeLast(20))}");
        // Other lines may stand on stderr here, unlike in the first test, but the trace failure
        // must be reported exactly once.
        Assert.Single(lines, l => l.StartsWith("kennelry play: the trace cannot be written", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fifo_as_the_data_folders_remote_configuration_is_logged_and_the_frame_loop_runs_on()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The FIFO lies in the data folder under the configuration's name and is not given as an
        // option, so the run must end with 0 and a warning. The end line in the trace shows that
        // the loop got to its finish.
        SpecialFiles.Fifo(_data.File("remote-config.json"));

        var run = KennelryProcess.Run(["play", "--data-dir", _data.Path, "--max-seconds", "3", "--trace", "-"], guard: Guard);

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Contains(run.Trace.Warnings, w => w.Contains("Remote configuration", StringComparison.Ordinal) && w.Contains("not a regular file", StringComparison.Ordinal));
        Assert.NotNull(run.Trace.End);
    }

    private string Expand(string argument)
    {
        // This placeholder and {sparse} replace the whole argument with a new path, and the Guid
        // keeps two uses from meeting in one file.
        if (argument.Contains("{fifo}"))
            return SpecialFiles.Fifo(_files.File($"fifo-{Guid.NewGuid():N}"));
        // 1L << 30 is 1,073,741,824 bytes in length, without that much being written to disk.
        if (argument.Contains("{sparse}"))
            return SpecialFiles.Sparse(_files.File($"sparse-{Guid.NewGuid():N}.json"), 1L << 30);
        if (argument.Contains("{files}"))
        {
            // Each script is wrong in one place: an unknown action in step 1, no action in step 2
            // after a valid step 1, and a time of 1e999, beyond the largest double of about
            // 1.8e308.
            File.WriteAllText(_files.File("misspelt.json"), """{ "steps": [ { "at": 1, "tapp": [0, 0] } ] }""");
            File.WriteAllText(_files.File("no-action.json"), """{ "steps": [ { "at": 1, "tap": [0, 0] }, { "at": 2 } ] }""");
            File.WriteAllText(_files.File("huge-number.json"), """{ "steps": [ { "at": 1e999, "tap": [0, 0] } ] }""");
        }

        // Only the placeholder is replaced, so "{files}/missing-folder/trace.jsonl" points into a
        // folder that nothing creates. An argument without a placeholder comes back unchanged.
        return argument.Replace("{data}", _data.Path).Replace("{files}", _files.Path);
    }
}
