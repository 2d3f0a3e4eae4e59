using Kennelry.Engine.Diagnostics;

namespace Kennelry.Tests.Sound;

/// <summary>Collects the log entries written on the thread that made it; other tests log in parallel.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];

    public LogCapture()
    {
        Log.Written += OnWritten;
    }

    public IReadOnlyList<LogEntry> Of(LogLevel level) => _entries.Where(entry => entry.Level == level).ToList();

    public void Dispose() => Log.Written -= OnWritten;

    // The log's own listeners hear this thread only.
    private void OnWritten(LogEntry entry) => _entries.Add(entry);
}
