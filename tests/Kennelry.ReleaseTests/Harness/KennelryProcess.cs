using System.Collections.Concurrent;
using System.Diagnostics;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>The real `kennelry` executable of this build, started as players and CI start it.</summary>
internal sealed class KennelryProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _stdout = new();
    private readonly ConcurrentQueue<string> _stderr = new();

    private KennelryProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                _stdout.Enqueue(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                _stderr.Enqueue(e.Data);
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "kennelry.dll");

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    public IReadOnlyList<string> Stdout => _stdout.ToArray();

    public IReadOnlyList<string> Stderr => _stderr.ToArray();

    /// <param name="dll">Another copy of the executable (with content of its own), else this build's.</param>
    public static KennelryProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? dll = null, bool defaultSignals = false)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        // A test run started in the background inherits SIGINT and SIGTERM ignored, and so would the game;
        // a test of how the game answers them starts it with their default handling, as a terminal does.
        var start = new ProcessStartInfo(defaultSignals ? "env" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (defaultSignals)
        {
            start.ArgumentList.Add("--default-signal=INT,TERM");
            start.ArgumentList.Add(host);
        }

        start.ArgumentList.Add(dll ?? Dll);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        // A developer's own data folder must never be touched by a test.
        start.Environment.Remove("KENNELRY_DATA_DIR");
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
                start.Environment[name] = value;
        }

        return new KennelryProcess(Process.Start(start)!);
    }

    /// <summary>Runs to the end; a run that hangs past the guard is killed and fails the test.</summary>
    public static RunResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? guard = null)
    {
        var list = args.ToList();
        using var process = Start(list, environment);
        if (!process.WaitForExit(guard ?? TimeSpan.FromMinutes(3)))
        {
            process.Kill();
            throw new TimeoutException($"kennelry {string.Join(' ', list)} did not finish");
        }

        return new RunResult(process.ExitCode, process.Stdout, process.Stderr);
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
            return false;
        // The asynchronous readers drain after exit.
        _process.WaitForExit();
        return true;
    }

    /// <summary>Waits until a line of standard error matches; false when the process ends first or the guard passes.</summary>
    public bool WaitForStderr(Func<string, bool> match, TimeSpan guard)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < guard)
        {
            if (_stderr.Any(match))
                return true;
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return _stderr.Any(match);
            }

            Thread.Sleep(10);
        }

        return false;
    }

    /// <summary>Writes one line to the process's standard input.</summary>
    public void WriteLine(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>Closes our end of its standard input, as the death of a parent that fed it does.</summary>
    public void CloseInput() => _process.StandardInput.Close();

    /// <summary>SIGKILL: no finally block, no flush, no goodbye.</summary>
    /// <summary>Asks the process to end, as the system does at shutdown (SIGTERM), and waits a while for it.</summary>
    public void Terminate(TimeSpan wait)
    {
        if (_process.HasExited)
            return;
        using (var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false }))
            kill?.WaitForExit();
        if (!_process.WaitForExit(wait))
            Kill();
    }

    public void Kill()
    {
        if (_process.HasExited)
            return;
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
