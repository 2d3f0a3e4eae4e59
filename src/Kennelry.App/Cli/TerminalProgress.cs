using System.Diagnostics;
using System.Globalization;

namespace Kennelry.App.Cli;

/// <summary>
/// A progress bar for long level commands, drawn on standard error only when that is a terminal:
/// "[#####.....] 42/170 levels, 0:35 so far, about 1:48 left". Result lines go to standard output
/// through <see cref="Line"/>, which clears the bar first, so the two never mix; with no terminal
/// only the lines are written. Safe to call from several threads.
/// </summary>
public sealed class TerminalProgress : IDisposable
{
    private const int BarWidth = 30;
    private static readonly TimeSpan RedrawEvery = TimeSpan.FromSeconds(1);

    private readonly string _unit;
    private readonly int _total;
    private readonly TextWriter _output;
    private readonly TextWriter? _bar;
    private readonly Func<TimeSpan> _elapsed;
    private readonly System.Threading.Timer? _ticker;
    private readonly object _gate = new();
    private int _done;
    private bool _disposed;

    public TerminalProgress(string unit, int total, TextWriter output, TextWriter? bar, Func<TimeSpan> elapsed)
    {
        _unit = unit;
        _total = Math.Max(0, total);
        _output = output;
        _bar = bar;
        _elapsed = elapsed;
        if (_bar is null)
            return;
        Draw();
        // The clock moves between levels too.
        _ticker = new System.Threading.Timer(_ => Redraw(), null, RedrawEvery, RedrawEvery);
    }

    /// <summary>A bar on standard error when it is a terminal; result lines on standard output.</summary>
    public static TerminalProgress ForConsole(string unit, int total)
    {
        var clock = Stopwatch.StartNew();
        return new TerminalProgress(unit, total, Console.Out, Console.IsErrorRedirected ? null : Console.Error, () => clock.Elapsed);
    }

    /// <summary>Writes a result line (above the bar).</summary>
    public void Line(string text)
    {
        lock (_gate)
        {
            Clear();
            _output.WriteLine(text);
            _output.Flush();
            if (!_disposed)
                Draw();
        }
    }

    /// <summary>One more item is done.</summary>
    public void Advance()
    {
        lock (_gate)
        {
            _done = Math.Min(_total, _done + 1);
            if (!_disposed)
                Draw();
        }
    }

    /// <summary>The bar's text: filled share, counts, time so far and the time left at the pace so far.</summary>
    public static string Text(int done, int total, string unit, TimeSpan elapsed)
    {
        var share = total == 0 ? 1.0 : (double)done / total;
        var filled = (int)Math.Round(share * BarWidth);
        var left = done == 0 ? "" : $", about {Clock(elapsed * ((double)(total - done) / done))} left";
        return $"[{new string('#', filled)}{new string('.', BarWidth - filled)}] {done}/{total} {unit}, {Clock(elapsed)} so far{left}";
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            _ticker?.Dispose();
            Clear();
        }
    }

    private void Redraw()
    {
        lock (_gate)
        {
            if (!_disposed)
                Draw();
        }
    }

    private void Draw()
    {
        if (_bar is null)
            return;
        _bar.Write("\r" + Text(_done, _total, _unit, _elapsed()) + "\u001b[K");
        _bar.Flush();
    }

    private void Clear()
    {
        if (_bar is null)
            return;
        _bar.Write("\r\u001b[K");
        _bar.Flush();
    }

    private static string Clock(TimeSpan time) =>
        time.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{(int)time.TotalMinutes}:{time.Seconds:00}");
}
