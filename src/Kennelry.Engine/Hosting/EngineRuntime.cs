using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Hosting;

/// <summary>
/// One run of the engine: its clock, objects, routines, systems and random source, and the frame loop.
/// Creating one makes it current on this thread; the static facades (Time, SceneManager, ...) read it.
/// Frame order: systems' PreUpdate; main-thread posts and finished asset loads; fixed steps
/// (FixedUpdate, fixed-step routines, systems' FixedStep); pending Start; Update; routines;
/// systems' Update; LateUpdate; systems' LateUpdate and Render; end-of-frame routines; systems'
/// EndOfFrame; queued destruction; a pending scene load.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic]
    private static EngineRuntime? _current;

    private readonly List<IEngineSystem> _systems = [];
    private readonly Queue<Action> _posted = new();
    private readonly object _postGate = new();
    private readonly Dictionary<Type, object> _locals = [];
    private bool _disposed;

    public EngineRuntime(int seed = 1, bool deterministic = true)
    {
        Clock = new GameClock();
        Routines = new RoutineScheduler(Clock);
        World = new World(Routines);
        Templates = new TemplateRegistry();
        Assets = new AssetCatalog { Deterministic = deterministic };
        Random = new RandomSource(seed);
        Seed = seed;
        Tweens = new TweenManager();
        AddSystem(Tweens);
        _current = this;
        TweenManager.Current = Tweens;
    }

    public static EngineRuntime? Current => _current;

    public GameClock Clock { get; }

    public RoutineScheduler Routines { get; }

    public World World { get; }

    public TemplateRegistry Templates { get; }

    public AssetCatalog Assets { get; }

    public RandomSource Random { get; }

    public TweenManager Tweens { get; }

    public int Seed { get; }

    public int TargetFrameRate { get; set; } = 60;

    public bool IsQuitting { get; private set; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public event Action<bool>? PauseChanged;

    public event Action? Quitting;

    public event Action? LowMemory;

    /// <summary>Caches that can be rebuilt (textures, parsed files) drop what nothing uses.</summary>
    public event Action? UnusedAssetsReleased;

    public static EngineRuntime Require() =>
        _current ?? throw new InvalidOperationException("No engine runtime is current on this thread.");

    /// <summary>Makes this runtime current on the calling thread (tests that hop threads).</summary>
    public void MakeCurrent()
    {
        _current = this;
        TweenManager.Current = Tweens;
    }

    public void AddSystem(IEngineSystem system)
    {
        _systems.Add(system);
        // Stable: systems of equal order keep the order they were added in.
        var ordered = _systems.OrderBy(s => s.Order).ToList();
        _systems.Clear();
        _systems.AddRange(ordered);
    }

    public T? GetSystem<T>() where T : class, IEngineSystem => _systems.OfType<T>().FirstOrDefault();

    /// <summary>
    /// This run's one value of type T, made by <paramref name="create"/> on first use and kept until
    /// the runtime is gone. The state that belongs to a run lives here, never in a static.
    /// </summary>
    public T Local<T>(Func<EngineRuntime, T> create) where T : class
    {
        // The facades ask many times a frame, nearly always for the same run's value.
        if (LastLocal<T>.Entry is { } last && ReferenceEquals(last.Runtime, this))
            return last.Value;
        var found = LocalOrMade(create);
        LastLocal<T>.Entry = new LocalEntry<T>(this, found);
        return found;
    }

    private T LocalOrMade<T>(Func<EngineRuntime, T> create) where T : class
    {
        lock (_locals)
        {
            if (_locals.TryGetValue(typeof(T), out var value))
                return (T)value;
        }

        // Made outside the lock: the factory may ask for other values of this run.
        var made = create(this);
        lock (_locals)
        {
            if (_locals.TryGetValue(typeof(T), out var raced))
                return (T)raced;
            _locals[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>Runs the action on the main thread at the start of the next frame. Any thread may call it.</summary>
    public void Post(Action action)
    {
        lock (_postGate)
            _posted.Enqueue(action);
    }

    /// <summary>Runs one frame that lasted the given real seconds.</summary>
    public void Frame(double realSeconds)
    {
        Clock.BeginFrame(realSeconds);
        foreach (var s in _systems)
            s.PreUpdate();
        RunPosted();
        Assets.Pump();

        var steps = Clock.TakeFixedSteps();
        for (var i = 0; i < steps; i++)
        {
            Clock.InFixedStep = true;
            World.RunFixedUpdate();
            Routines.Resume(RoutinePhase.FixedStep);
            foreach (var s in _systems)
                s.FixedStep(GameClock.FixedStep);
            Clock.InFixedStep = false;
        }

        World.RunStart();
        World.RunUpdate();
        Routines.Resume(RoutinePhase.Frame);
        foreach (var s in _systems)
            s.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        World.RunLateUpdate();
        foreach (var s in _systems)
            s.LateUpdate();
        foreach (var s in _systems)
            s.Render();
        Routines.Resume(RoutinePhase.EndOfFrame);
        foreach (var s in _systems)
            s.EndOfFrame();
        World.FlushDestroyQueue();
        World.ApplyPendingSceneLoad();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        World.BroadcastPause(paused);
        PauseChanged?.Invoke(paused);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Tells every component and listener that the app is quitting; call once before disposing.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        World.BroadcastQuit();
        Quitting?.Invoke();
    }

    public void RaiseLowMemory()
    {
        Log.Warning("Low memory reported by the system");
        LowMemory?.Invoke();
    }

    public void ReleaseUnusedAssets() => UnusedAssetsReleased?.Invoke();

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        var wasCurrent = _current;
        _current = this;
        World.DestroyAll();
        foreach (var s in _systems)
            s.Shutdown();
        _current = ReferenceEquals(wasCurrent, this) ? null : wasCurrent;
    }

    private void RunPosted()
    {
        while (true)
        {
            Action? next;
            lock (_postGate)
            {
                if (!_posted.TryDequeue(out next))
                    return;
            }

            try
            {
                next();
            }
            catch (Exception e)
            {
                Log.Error($"Exception in a main-thread post: {e}");
            }
        }
    }
}
