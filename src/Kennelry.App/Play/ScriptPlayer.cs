using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Timing;

namespace Kennelry.App.Play;

/// <summary>
/// Replays a play script, one step after the other, feeding the input before the frame reads it.
/// "at" counts game seconds from the start of the run; "after" waits for the next post of an event
/// after the previous step, then "wait" real seconds; "wait" alone counts real seconds from the previous step.
/// </summary>
public sealed class ScriptPlayer : IEngineSystem
{
    private readonly PlayScript _script;
    private readonly IScriptInput _input;
    private readonly GameClock _clock;
    private int _next;
    private double _previousDoneReal;
    private double? _eventSeenReal;
    private IEnumerator<bool>? _action;

    public ScriptPlayer(PlayScript script, IScriptInput input, GameClock clock)
    {
        _script = script;
        _input = input;
        _clock = clock;
    }

    /// <summary>Before input is read (input systems use order 0).</summary>
    public int Order => -100;

    public string? Failure { get; private set; }

    public bool IsFinished => _next >= _script.Steps.Count && _action is null;

    /// <summary>Tell the player about an event post (for "after" steps).</summary>
    public void OnEventPosted(string eventName)
    {
        if (_action is null && _next < _script.Steps.Count && _eventSeenReal is null && _script.Steps[_next].After == eventName)
            _eventSeenReal = _clock.RealTime;
    }

    public void PreUpdate()
    {
        if (Failure is not null)
            return;
        if (_action is not null)
        {
            Continue();
            return;
        }

        if (_next >= _script.Steps.Count || !IsDue(_script.Steps[_next]))
            return;
        var step = _script.Steps[_next++];
        _eventSeenReal = null;
        _action = Run(step).GetEnumerator();
        Continue();
    }

    private void Continue()
    {
        try
        {
            if (_action!.MoveNext())
                return;
        }
        catch (ScriptException e)
        {
            Failure = e.Message;
        }

        _action = null;
        _previousDoneReal = _clock.RealTime;
    }

    private bool IsDue(ScriptStep step)
    {
        if (step.At is { } at)
            return _clock.GameTime >= at - 1e-9;
        if (step.After is not null)
            return _eventSeenReal is { } seen && _clock.RealTime >= seen + step.Wait - 1e-9;
        return _clock.RealTime >= _previousDoneReal + step.Wait - 1e-9;
    }

    // Each yield is one frame; the body runs at the start of that frame.
    private IEnumerable<bool> Run(ScriptStep step)
    {
        if (step.Drag is { } points)
        {
            var start = _clock.RealTime;
            _input.PointerWorld(points[0], true);
            yield return true;
            while (true)
            {
                var fraction = Math.Min(1.0, (_clock.RealTime - start) / step.DragSeconds);
                _input.PointerWorld(AlongPolyline(points, fraction), true);
                yield return true;
                if (fraction >= 1.0)
                    break;
            }

            _input.PointerWorld(points[^1], false);
            yield break;
        }

        if (step.Tap is { } tap)
        {
            _input.PointerWorld(tap, true);
            yield return true;
            _input.PointerWorld(tap, false);
            yield break;
        }

        if (step.Click is { } path)
        {
            if (!_input.TryLocate(path, out var screen, out var error))
                throw new ScriptException($"step {step.Index + 1}: cannot click \"{path}\": {error}");
            _input.PointerScreen(screen, true);
            yield return true;
            _input.PointerScreen(screen, false);
            yield break;
        }

        if (step.Key is { } key && !_input.TryPressKey(key, out var keyError))
            throw new ScriptException($"step {step.Index + 1}: cannot press \"{key}\": {keyError}");
    }

    /// <summary>A point on the polyline where every segment takes the same share of the time.</summary>
    private static Vector2 AlongPolyline(IReadOnlyList<Vector2> points, double fraction)
    {
        var segments = points.Count - 1;
        var position = fraction * segments;
        var i = Math.Min((int)position, segments - 1);
        return Vector2.Lerp(points[i], points[i + 1], (float)(position - i));
    }
}
