using System.Text;
using System.Text.Json;
using Kennelry.Engine.Timing;

namespace Kennelry.App.Play;

/// <summary>
/// Writes the run's trace as JSON Lines: each object carries game seconds (t), real seconds (rt)
/// and the frame (f). Times are rounded so the same run prints the same text. A trace that cannot
/// be written (disk full, standard output closed) stops writing and says why in <see cref="Failure"/>;
/// the game itself never sees the error.
/// </summary>
public sealed class TraceWriter(TextWriter output, GameClock clock) : IDisposable
{
    private readonly MemoryStream _buffer = new();

    // Log lines arrive from worker threads too; a line written after the end is dropped.
    private readonly object _gate = new();
    private bool _closed;
    private bool _disposed;

    public string? Failure { get; private set; }

    public void Event(string eventName, object? payload) => Line(w =>
    {
        w.WriteString("event", eventName);
        if (payload is null)
            w.WriteNull("payload");
        else
            w.WriteString("payload", payload is Enum e ? e.ToString() : payload.GetType().Name);
    });

    public void Scene(string name) => Line(w => w.WriteString("scene", name));

    public void Popup(string name, bool shown) => Line(w =>
    {
        w.WriteString("popup", name);
        w.WriteBoolean("shown", shown);
    });

    public void Toast(string text) => Line(w => w.WriteString("toast", text));

    public void Sound(string clip, float volume) => Line(w =>
    {
        w.WriteString("sound", clip);
        w.WriteNumber("volume", Math.Round(volume, 3));
    });

    public void Analytics(string name, IReadOnlyDictionary<string, object?> parameters) => Line(w =>
    {
        w.WriteString("analytics", name);
        w.WritePropertyName("params");
        JsonSerializer.Serialize(w, parameters);
    });

    public void Log(string level, string text) => Line(w =>
    {
        w.WriteString("log", level);
        w.WriteString("text", text);
    });

    /// <summary>The last line: anything written after it (the store's goodbye, a late worker) is dropped.</summary>
    public void End(RunSummary summary)
    {
        Line(w => WriteEnd(w, summary));
        lock (_gate)
            _closed = true;
    }

    private static void WriteEnd(Utf8JsonWriter w, RunSummary summary)
    {
        w.WriteStartObject("end");
        w.WriteString("reason", summary.Reason);
        w.WriteString("state", summary.State);
        w.WriteNumber("currentLevel", summary.CurrentLevel);
        w.WriteNumber("coins", summary.Coins);
        w.WriteNumber("starTotal", summary.StarTotal);
        w.WriteNumber("levelStar", summary.LevelStar);
        w.WriteStartArray("unlocked");
        foreach (var level in summary.Unlocked)
            w.WriteNumberValue(level);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Pushes out what is written so far, the end line included, so a failing output is known before the run's exit code is.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (!_disposed)
                Guarded(output.Flush);
        }
    }

    /// <summary>Closes the output (the writer owns it); a last write that fails only sets <see cref="Failure"/>.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            _disposed = true;
            try
            {
                output.Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
            {
                Failure ??= $"the trace cannot be written: {e.Message}";
            }
        }
    }

    private void Line(Action<Utf8JsonWriter> body)
    {
        lock (_gate)
        {
            if (!_closed && Failure is null)
                WriteLine(body);
        }
    }

    private void WriteLine(Action<Utf8JsonWriter> body)
    {
        _buffer.SetLength(0);
        using (var w = new Utf8JsonWriter(_buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("t", Math.Round(clock.GameTime, 4));
            w.WriteNumber("rt", Math.Round(clock.RealTime, 4));
            w.WriteNumber("f", clock.FrameCount);
            body(w);
            w.WriteEndObject();
        }

        var text = Encoding.UTF8.GetString(_buffer.GetBuffer(), 0, (int)_buffer.Length);
        Guarded(() => output.WriteLine(text));
    }

    private void Guarded(Action write)
    {
        if (Failure is not null)
            return;
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            Failure = $"the trace cannot be written: {e.Message}";
        }
    }
}
