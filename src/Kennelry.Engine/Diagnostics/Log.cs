using System.Collections.Concurrent;

namespace Kennelry.Engine.Diagnostics;

/// <summary>
/// The one log of the process: standard error, an optional file under the data folder,
/// an in-memory ring (the debug console shows it) and listeners (the trace writer).
/// Safe to call from any thread; listeners are called on the calling thread.
/// </summary>
public static class Log
{
    private const int RingCapacity = 512;

    private static readonly object Gate = new();
    private static readonly ConcurrentQueue<LogEntry> Ring = new();
    private static StreamWriter? _file;

    // Listeners hear the entries written on their own thread (the run's main thread), so parallel
    // runs such as tests never hear each other; the file, the ring and stderr get everything.
    [ThreadStatic]
    private static Action<LogEntry>? _written;

    // Listeners of a flow of execution: their thread and every worker thread, task or timer started
    // from it after they subscribed.
    private static readonly AsyncLocal<Action<LogEntry>?> WrittenHere = new();

    /// <summary>Raised for every entry written on the listener's thread.</summary>
    public static event Action<LogEntry>? Written
    {
        add => _written += value;
        remove => _written -= value;
    }

    /// <summary>
    /// Raised for every entry written on the listener's thread and on the workers started from it
    /// after subscribing, on the writing thread: handlers must be thread-safe. The trace writer
    /// listens, so a warning of a worker of the run reaches the run's trace and no other.
    /// </summary>
    public static event Action<LogEntry>? WrittenInFlow
    {
        add => WrittenHere.Value += value;
        remove => WrittenHere.Value -= value;
    }

    /// <summary>Raised for every entry of every thread, on the writing thread; handlers must be thread-safe.</summary>
    public static event Action<LogEntry>? WrittenOnAnyThread;

    /// <summary>When false, nothing goes to standard error (tests and quiet runs).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    /// <summary>Lowest level echoed to standard error.</summary>
    public static LogLevel StandardErrorLevel { get; set; } = LogLevel.Info;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(DateTime.UtcNow, level, text);
        Ring.Enqueue(entry);
        while (Ring.Count > RingCapacity && Ring.TryDequeue(out _))
        {
        }

        var line = Format(entry);
        lock (Gate)
        {
            if (EchoToStandardError && level >= StandardErrorLevel)
                Console.Error.WriteLine(line);
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the file log just stops.
                _file = null;
            }
        }

        _written?.Invoke(entry);
        WrittenHere.Value?.Invoke(entry);
        WrittenOnAnyThread?.Invoke(entry);
    }

    /// <summary>Recent entries, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Recent() => Ring.ToArray();

    /// <summary>Starts writing to logs/STEM.log under the data folder; failures leave the file log off.</summary>
    public static void OpenFile(string dataFolder, string fileStem)
    {
        try
        {
            var dir = Path.Combine(dataFolder, "logs");
            Directory.CreateDirectory(dir);
            var stream = new FileStream(Path.Combine(dir, fileStem + ".log"), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (Gate)
            {
                _file?.Dispose();
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"Log file unavailable in {dataFolder}: {e.Message}");
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static string Format(LogEntry entry)
    {
        var mark = entry.Level switch
        {
            LogLevel.Warning => "WARN ",
            LogLevel.Error => "ERROR",
            _ => "INFO ",
        };
        return $"{entry.Utc:HH:mm:ss.fff} {mark} {entry.Text}";
    }
}
