using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Authoring;

/// <summary>
/// Plays levels in the real game, headless, on the calling thread: every attempt gets a runtime and a
/// started game of its own (a few milliseconds), so no attempt depends on the ones before it; the
/// pointer is driven like a player's finger. Nothing is shown; progress lives in a folder that goes
/// with the attempt. Given a coded level (a level a player made), it plays that level whatever level
/// of the set is asked for: the level ref then only names the play mode and seeds the hands. Given a
/// lookup of coded levels (the day's puzzles being proven), it plays the coded level the lookup finds
/// for a ref, and the set's level for any other.
/// </summary>
public sealed class GameLevelPlayground : ILevelPlayground
{
    // Loading a level takes a few frames; a level that is not ready after this is broken.
    private const int MaxFramesToStart = 600;

    // Bees and countdown together stay well under this; past it the attempt is called off.
    private const double MaxSecondsAfterLine = 90;

    private const float ProbeSize = 0.2f;

    // Long enough for a woken dog to slide down a slope and stop.
    /// <summary>Frames the woken dogs of a Sleep level get to come to rest before a line planned for them is drawn.</summary>
    public const int WakeSettleFrames = 120;

    private readonly string? _contentRoot;
    private readonly Func<LevelRef, CodedLevel?>? _codedLevels;
    private GameHarness? _run;
    private Gameflow _gameflow = null!;

    public GameLevelPlayground(string? contentRoot = null, CodedLevel? coded = null)
        : this(contentRoot, coded is null ? null : _ => coded)
    {
    }

    public GameLevelPlayground(string? contentRoot, Func<LevelRef, CodedLevel?>? codedLevels)
    {
        _contentRoot = contentRoot;
        _codedLevels = codedLevels;
    }

    private GameHarness Run => _run!;

    private EngineRuntime Runtime => Run.Runtime;

    /// <summary>Every post of every game this playground plays, from the game's start on.</summary>
    public event Action<EventID, object?>? Posted;

    public LevelGeometry? Scan(LevelRef level, out string problem)
    {
        if (!Start(level, 1, out problem))
            return null;
        var levelManager = GameObject.FindObjectOfType<LevelManager>()!;
        var controller = levelManager.CurrentLevelController!;

        var dogs = controller.ListDogs.Select(BoundsOf).ToList();
        var hives = controller.ListBeeHives.Select(h => new Vector2(h.Position.X, h.Position.Y)).ToList();
        var solids = new List<Bounds2D>();
        var hazards = new List<Bounds2D>();
        var line = GameObject.FindObjectOfType<LineManager>();
        foreach (var collider in GameObject.FindObjectsOfType<Collider2D>())
        {
            if (line is not null && collider.GameObject == line.GameObject)
                continue;
            if (collider.GetComponentInParent<DogBehaviour>() is not null || collider.GetComponentInParent<BeeBehaviour>() is not null)
                continue;
            if (collider.GetComponentInParent<DamageableObj>() is not null)
                hazards.Add(collider.Bounds);
            else if (!collider.IsTrigger)
                solids.Add(collider.Bounds);
        }

        return new LevelGeometry(dogs, hives, solids, hazards, SurfaceColumns());
    }

    // Down each column of the stage, every place where free space meets something solid below it
    // (floors, ledges, slopes, spikes), highest first; triggers such as water and acid do not count.
    private static List<float[]> SurfaceColumns()
    {
        const float step = 0.05f;
        var stage = LevelGeometry.Stage;
        var columns = new List<float[]>();
        for (var x = stage.Min.X; x <= stage.Max.X + 1e-3f; x += LevelGeometry.ColumnStep)
        {
            var tops = new List<float>();
            var wasFree = true;
            for (var y = stage.Max.Y; y >= stage.Min.Y - 1f; y -= step)
            {
                var hit = Physics2D.OverlapPoint(new Vector2(x, y), queryTriggers: false);
                var solid = hit is not null && hit.GetComponentInParent<DogBehaviour>() is null && hit.GetComponentInParent<BeeBehaviour>() is null;
                if (solid && wasFree)
                    tops.Add(y + step * 0.5f);
                wasFree = !solid;
            }

            columns.Add([.. tops]);
        }

        return columns;
    }

    public bool CanDraw(IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0 || Physics2D.BoxCastAny(points[0], new Vector2(ProbeSize), 0f, Vector2.Zero, 1000f))
            return false;
        for (var i = 1; i < points.Count; i++)
        {
            var step = points[i] - points[i - 1];
            if (Physics2D.BoxCastAny(points[i - 1], new Vector2(ProbeSize), 0f, step, step.Length()))
                return false;
        }

        return true;
    }

    public TrialOutcome Play(LevelRef level, int seed, IReadOnlyList<Vector2>? line, float speed = HandStroke.HintSpeed, bool refuseBlocked = true)
    {
        if (!Start(level, seed, out var problem))
            return new TrialOutcome(TrialEnding.NotStarted, 0, problem);
        var lineManager = GameObject.FindObjectOfType<LineManager>()!;
        var started = Runtime.Clock.GameTime;

        var refused = false;
        Run.DrawStroke(line ?? IdleStroke(), speed, () => refused |= lineManager.ErrorLine.Enabled);
        if ((refused && refuseBlocked) || lineManager.IsReady)
            return new TrialOutcome(TrialEnding.LineRefused, Runtime.Clock.GameTime - started, $"{lineManager.ListPointsCollider.Count} points drawn, a stretch was blocked");
        if (level.Mode == GamePlayMode.SleepMode)
            WakeEveryDog();

        // The first ending posted decides: a later state change (the last bee leaving after a dog
        // died) must not hide a loss.
        TrialEnding? ending = null;
        void OnPosted(EventID id, object? payload)
        {
            if (ending is null)
                ending = id switch { EventID.EndGame_Win => TrialEnding.Won, EventID.EndGame_Lose => TrialEnding.Lost, _ => null };
        }

        var watch = GameSession.Of(Runtime).Watch;
        watch.Posted += OnPosted;
        try
        {
            while (ending is null && Runtime.Clock.GameTime - started < MaxSecondsAfterLine)
                Run.Frames(1);
        }
        finally
        {
            watch.Posted -= OnPosted;
        }

        if (ending is { } end)
            return new TrialOutcome(end, Runtime.Clock.GameTime - started, end == TrialEnding.Lost ? DeathOf() : "");
        return new TrialOutcome(TrialEnding.TimedOut, Runtime.Clock.GameTime - started);
    }

    public void Dispose() => EndGame();

    // Started as the tests start a run, seeded where the runtime is made, so a seed means the same
    // attempt here, in the play runner and in the tests.
    private void NewGame(int seed)
    {
        EndGame();
        _run = new GameHarness(seed);
        _run.Watch.Posted += (id, payload) => Posted?.Invoke(id, payload);
        // The game a playground runs in (the daily puzzle's maker, a made level's check) keeps its own log file.
        _run.Start(new GameOptions(_run.DataFolder, seed, ContentRoot: _contentRoot, OwnsLogFile: false));
        _gameflow = _run.Resolve<Gameflow>();
        _run.Frames(1);
    }

    private void EndGame()
    {
        _run?.Dispose();
        _run = null;
    }

    // A fresh game scene with the level ready to draw on, the generator seeded for this attempt.
    private bool Start(LevelRef level, int seed, out string problem)
    {
        problem = "";
        NewGame(seed);
        var coded = _codedLevels?.Invoke(level);
        if (coded is not null)
        {
            _gameflow.StartCodedLevel(coded);
        }
        else if (level.IsChapterLevel)
        {
            UserData.UnlockNewLevel(level.Number);
            _gameflow.StartGame(level.Number);
        }
        else
        {
            UserData.SetSpecialModeLevel(level.Mode, level.Number);
            _gameflow.StartSpecialMode(level.Mode, level.Number, false);
        }

        for (var frame = 0; frame < MaxFramesToStart; frame++)
        {
            Run.Frames(1);
            if (_gameflow.CurrentGameState == Gameflow.GameState.Start
                && GameObject.FindObjectOfType<LevelManager>() is { CurrentLevelController: not null } manager
                && (coded is not null || manager.LevelIndex == level.Number - 1))
            {
                if (level.Mode == GamePlayMode.SleepMode && manager.LevelData?.hintWakesFirst == true)
                {
                    // The line is planned and drawn where the woken dogs come to rest.
                    WakeEveryDog();
                    Run.Frames(WakeSettleFrames);
                }

                return true;
            }
        }

        problem = $"level {level} did not become ready to draw on";
        foreach (var entry in Log.Recent().Reverse())
        {
            if (entry.Level == LogLevel.Error)
            {
                problem += $": {entry.Text}";
                break;
            }
        }

        return false;
    }

    private void WakeEveryDog()
    {
        var controller = GameObject.FindObjectOfType<LevelManager>()?.CurrentLevelController;
        if (controller is null)
            return;
        foreach (var dog in controller.ListDogs.ToList())
        {
            if (dog.CurrentDogBehaviourMode is not DogBehaviour_SleepMode { IsSleeping: true })
                continue;
            Run.Tap(new Vector2(dog.Transform.Position.X, dog.Transform.Position.Y));
        }
    }

    // A stroke that shelters nobody: three points in the first free spot along the top of the stage.
    private static List<Vector2> IdleStroke()
    {
        var stage = LevelGeometry.Stage;
        for (var y = stage.Max.Y - 0.3f; y > stage.Min.Y; y -= 0.5f)
        {
            for (var x = stage.Min.X + 0.3f; x < stage.Max.X - 0.6f; x += 0.5f)
            {
                var stroke = new List<Vector2> { new(x, y), new(x + 0.2f, y), new(x + 0.4f, y) };
                if (Physics2D.OverlapBox(new Vector2(x + 0.2f, y), new Vector2(0.8f, 0.4f), 0f) is null)
                    return stroke;
            }
        }

        return [new(stage.Min.X, stage.Max.Y), new(stage.Min.X + 0.2f, stage.Max.Y), new(stage.Min.X + 0.4f, stage.Max.Y)];
    }

    private string DeathOf()
    {
        var controller = GameObject.FindObjectOfType<LevelManager>()?.CurrentLevelController;
        var dead = controller?.ListDogs.FirstOrDefault(d => d.CurrentDogState == DogBehaviour.DogState.Die);
        if (dead is null)
            return "";
        if (dead.CurrentNumHits >= (GameObject.FindObjectOfType<LevelManager>()?.DogDurationHits ?? int.MaxValue))
            return "stung";
        // A love-mode dog counts as dead until it has met the other one.
        return dead.CurrentDogBehaviourMode is DogBehaviour_LoveMode { HasMet: false } ? "never met" : "hazard";
    }

    private static Bounds2D BoundsOf(DogBehaviour dog)
    {
        var colliders = dog.GetComponentsInChildren<Collider2D>();
        if (colliders.Count == 0)
        {
            var p = new Vector2(dog.Transform.Position.X, dog.Transform.Position.Y);
            return new Bounds2D(p - new Vector2(0.3f), p + new Vector2(0.3f));
        }

        return colliders.Select(c => c.Bounds).Aggregate((a, b) => a.Encapsulate(b));
    }
}
