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
    // Metres a second: a drag asked to take longer than this allows is drawn at this speed.
    private const float SlowestDrag = 0.05f;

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

    /// <summary>Before the input system (order -1000) reads the frame's input, so a press is seen on the frame it is made, as the level tools' drags are.</summary>
    public int Order => -1001;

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
            // A hand at a steady speed: the drag's length over its seconds, one sample a frame.
            var length = HandStroke.Length(points);
            var frames = length > 0f && step.DragSeconds > 0
                ? HandStroke.Frames(points, MathF.Max(SlowestDrag, (float)(length / step.DragSeconds)))
                : [points[0], points[^1]];
            _input.PointerWorld(frames[0], true);
            yield return true;
            for (var i = 1; i < frames.Count; i++)
            {
                _input.PointerWorld(frames[i], true);
                yield return true;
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
}
