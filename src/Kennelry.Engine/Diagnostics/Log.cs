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

    // Listeners hear the entries written in their own flow of execution: the run's main thread and
    // every worker thread or task started from it after they subscribed. Parallel runs such as tests
    // never hear each other; the file, the ring and stderr get everything.
    private static readonly AsyncLocal<Action<LogEntry>?> WrittenHere = new();

    // The listeners of this thread, for a subscription made where the flow's value does not last
    // (a constructor called from an awaiting method).
    [ThreadStatic]
    private static Action<LogEntry>? _writtenOnThisThread;

    /// <summary>
    /// Raised for every entry written on the listener's thread or on work started from it after
    /// subscribing (possibly on another thread); the trace writer listens.
    /// </summary>
    public static event Action<LogEntry>? Written
    {
        add
        {
            WrittenHere.Value += value;
            _writtenOnThisThread += value;
        }

        remove
        {
            WrittenHere.Value -= value;
            _writtenOnThisThread -= value;
        }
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

        Notify(entry);
        WrittenOnAnyThread?.Invoke(entry);
    }

    private static void Notify(LogEntry entry)
    {
        var thread = _writtenOnThisThread;
        thread?.Invoke(entry);
        if (WrittenHere.Value is not { } flow || ReferenceEquals(flow, thread))
            return;
        var heard = thread?.GetInvocationList();
        foreach (var listener in flow.GetInvocationList())
        {
            if (heard is null || Array.IndexOf(heard, listener) < 0)
                ((Action<LogEntry>)listener)(entry);
        }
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
