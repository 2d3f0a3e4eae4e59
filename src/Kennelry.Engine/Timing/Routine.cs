using System.Collections;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Timing;

/// <summary>
/// A running timed routine: an iterator that yields waits. Nested iterators run inside it;
/// yielding another <see cref="Routine"/> waits for that one to finish.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;

    internal Routine(IEnumerator body, object? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    /// <summary>The component the routine belongs to, if any.</summary>
    public object? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    internal RoutinePhase Phase { get; private set; } = RoutinePhase.Frame;

    public void Stop() => IsRunning = false;

    /// <summary>Whether the wait has run out for the given phase of the frame.</summary>
    internal bool IsReady(RoutinePhase phase, GameClock clock)
    {
        if (!IsRunning || phase != Phase)
            return false;
        return _wait switch
        {
            null => true,
            IRoutineWait wait => wait.IsOver(clock),
            Routine other => !other.IsRunning,
            _ => true,
        };
    }

    /// <summary>Runs the routine until its next wait; returns false once it has finished.</summary>
    internal bool Advance(GameClock clock)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A failing routine stops alone; the frame goes on.
                Log.Error($"Routine of {Owner?.GetType().Name ?? "nobody"} failed: {e}");
                IsRunning = false;
                return false;
            }

            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            SetWait(yielded, clock);
            return true;
        }

        IsRunning = false;
        return false;
    }

    private void SetWait(object? yielded, GameClock clock)
    {
        _wait = yielded;
        Phase = yielded switch
        {
            WaitForEndOfFrame => RoutinePhase.EndOfFrame,
            WaitForFixedUpdate => RoutinePhase.FixedStep,
            _ => RoutinePhase.Frame,
        };
        if (yielded is IRoutineWait wait)
            wait.Begin(clock);
    }
}
