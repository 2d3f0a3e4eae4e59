using System.Runtime.InteropServices;

namespace Kennelry.Engine.Hosting;

/// <summary>
/// SIGTERM and SIGINT turned into a request the frame loop reads at its next turn, so the run ends
/// the way its own close does (app paused, quit, scratch removed) instead of the runtime ending the
/// process on the spot. Signals arrive on the runtime's signal thread; only <see cref="Received"/> crosses.
/// </summary>
public sealed class TerminationSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;

    public TerminationSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    _received = context.Signal.ToString();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system delivers every signal; the run's own close still works.
            }
        }
    }

    /// <summary>The name of the first signal received ("SIGTERM"), or null.</summary>
    public string? Received => _received;

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
