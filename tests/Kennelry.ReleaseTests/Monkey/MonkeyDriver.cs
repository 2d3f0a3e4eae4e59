using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Kennelry.App.Play;
using Kennelry.Engine.Hosting;

namespace Kennelry.ReleaseTests.Monkey;

/// <summary>
/// Plays like a monkey: taps, drags, key presses and clicks on whatever controls are visible,
/// chosen by its own random generator (never the game's). Each action runs through the play
/// script player, exactly as `kennelry play --script` would run it, and is recorded as a script
/// step ("wait" real seconds after the previous one), so a run can be replayed from its script.
/// </summary>
internal sealed class MonkeyDriver : IEngineSystem
{
    private const double FrameSeconds = HeadlessHost.FrameSeconds;

    private static readonly string[] Keys = ["Escape", "Space", "Enter", "Backspace", "Tab", "Left", "Right", "Up", "Down", "F1", "A", "Digit1"];

    private readonly EngineRuntime _runtime;
    private readonly ScriptInput _input;
    private readonly Random _random;
    private readonly List<(double Wait, string Action)> _steps = [];
    private readonly Dictionary<string, int> _counts = [];
    private ScriptPlayer? _current;
    private double _previousDone;
    private double _wait;

    public MonkeyDriver(EngineRuntime runtime, ScriptInput input, int seed)
    {
        _runtime = runtime;
        _input = input;
        _random = new Random(seed);
        _wait = NextWait();
    }

    /// <summary>Where the script player runs: before input is read.</summary>
    public int Order => -100;

    public int Actions => _steps.Count;

    public IReadOnlyDictionary<string, int> ActionCounts => _counts;

    public string? Failure { get; private set; }

    /// <summary>The actions so far as a play script.</summary>
    public string Script => "{ \"steps\": [\n  " + string.Join(",\n  ", _steps.Select(s => Step(s.Wait, s.Action))) + " ] }\n";

    public void PreUpdate()
    {
        if (Failure is not null)
            return;
        var clock = _runtime.Clock;
        if (_current is null)
        {
            if (clock.RealTime < _previousDone + _wait - 1e-9)
                return;
            var action = NextAction();
            _steps.Add((_wait, action));
            _current = new ScriptPlayer(PlayScript.Parse("{\"steps\": [" + Step(0, action) + "]}", _ => true), _input, clock);
        }

        _current.PreUpdate();
        if (_current.Failure is not null)
        {
            Failure = _current.Failure;
            return;
        }

        if (_current.IsFinished)
        {
            _current = null;
            _previousDone = clock.RealTime;
            _wait = NextWait();
        }
    }

    /// <summary>Real seconds to the next action: mostly quick, sometimes a pause that lets the game move on.</summary>
    private double NextWait()
    {
        var frames = _random.NextDouble() < 0.15 ? _random.Next(120, 480) : _random.Next(2, 90);
        // A little under whole frames, so the due test lands on the same frame in any replay.
        return frames * FrameSeconds - 0.001;
    }

    private string NextAction()
    {
        var roll = _random.NextDouble();
        string action;
        if (roll < 0.35 && VisibleControls.Find(_runtime) is { Count: > 0 } controls)
        {
            var (_, path) = controls[_random.Next(controls.Count)];
            action = $"\"click\": {JsonSerializer.Serialize(path)}";
            Count("click");
        }
        else if (roll < 0.6)
        {
            action = $"\"tap\": {Point(StagePoint())}";
            Count("tap");
        }
        else if (roll < 0.9)
        {
            var points = Enumerable.Range(0, _random.Next(2, 7)).Select(_ => Point(StagePoint()));
            var seconds = Math.Round(0.15 + _random.NextDouble() * 1.4, 3);
            action = $"\"drag\": [{string.Join(", ", points)}], \"seconds\": {seconds.ToString(CultureInfo.InvariantCulture)}";
            Count("drag");
        }
        else
        {
            action = $"\"key\": \"{Keys[_random.Next(Keys.Length)]}\"";
            Count("key");
        }

        return action;
    }

    private static string Step(double wait, string action) =>
        $"{{ \"wait\": {wait.ToString("R", CultureInfo.InvariantCulture)}, {action} }}";

    /// <summary>Anywhere on the stage and a little past its edges, in world metres.</summary>
    private Vector2 StagePoint() => new((float)Math.Round(-5.0 + _random.NextDouble() * 10.0, 2), (float)Math.Round(-9.0 + _random.NextDouble() * 18.0, 2));

    private static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"[{p.X}, {p.Y}]");

    private void Count(string kind) => _counts[kind] = _counts.GetValueOrDefault(kind) + 1;
}
