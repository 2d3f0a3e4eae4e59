/*
 * Starts kennelry.dll through the dotnet host, waits for it and returns its exit code with both
 * output streams.
 */
using System.Diagnostics;

namespace Kennelry.Tests.Play;

/// <summary>The built `kennelry` executable run as a child process with extra environment variables.</summary>
internal static class KennelryProcess
{
    public static (int ExitCode, string Stdout, string Stderr) Run(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "kennelry.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // These are laid over the environment inherited from the test process, replacing variables
        // of the same name.
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both reads start before the wait, since a full pipe would stall the child.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // After two minutes the whole process tree is killed, so a hung run fails its test and
        // leaves no children behind.
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"kennelry {string.Join(' ', args)} did not finish");
        }

        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
