using System.Collections;

namespace Kennelry.Engine.Timing;

/// <summary>
/// Runs every routine of a runtime. A new routine runs at once up to its first wait;
/// after that it is resumed at the phase its wait asks for.
/// </summary>
public sealed class RoutineScheduler(GameClock clock)
{
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _snapshot = [];

    public int Count => _routines.Count;

    public Routine Start(IEnumerator body, object? owner = null)
    {
        var routine = new Routine(body, owner);
        if (routine.Advance(clock))
            _routines.Add(routine);
        return routine;
    }

    public void StopAll(object owner)
    {
        foreach (var routine in _routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
                routine.Stop();
        }
    }

    internal void Resume(RoutinePhase phase)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var routine in _snapshot)
        {
            if (routine.IsReady(phase, clock))
                routine.Advance(clock);
        }

        _routines.RemoveAll(r => !r.IsRunning);
    }
}
