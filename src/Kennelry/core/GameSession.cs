using Kennelry.Engine.Hosting;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// Everything the game remembers during one run: the progress read from the store, the event bus's
/// listeners, the popups, the singletons, the project and scene scopes, the attempt's values and
/// the hub where the trace and tests watch the run. The engine runtime owns it (made on first use,
/// gone with the runtime), so a second run never sees the first one's values. The statics the game
/// reads (UserData, EventManager.Instance, LevelManager.CurrentLevelStar, ...) are facades over the
/// session of the current runtime, as Time is over its clock.
/// </summary>
public sealed class GameSession
{
    private readonly Dictionary<Type, SingletonSlot> _singletons = [];

    private GameSession(EngineRuntime runtime)
    {
        Runtime = runtime;
    }

    /// <summary>The session of the runtime current on this thread.</summary>
    public static GameSession Current => Of(EngineRuntime.Require());

    public EngineRuntime Runtime { get; }

    /// <summary>Where the trace and tests watch posts, popups, toasts, sounds and analytics.</summary>
    public RunWatch Watch { get; } = new();

    /// <summary>The values of the level attempt being played (or played last).</summary>
    public AttemptState Attempt { get; } = new();

    /// <summary>The project scope, once the game has built it.</summary>
    public InjectionScope? Project { get; internal set; }

    /// <summary>Where the project's scene objects live.</summary>
    public Transform? ProjectRoot { get; internal set; }

    /// <summary>The scope of the game scene loaded now, if any.</summary>
    public InjectionScope? Scene { get; internal set; }

    /// <summary>The level decoded from a code that the game scene plays instead of the level set's, if any.</summary>
    public CodedLevel? CodedLevel { get; internal set; }

    /// <summary>How <see cref="CodedLevel"/> was started: its name and where its result leads.</summary>
    public CodedLevelStart CodedStart { get; internal set; } = CodedLevelStart.Plain;

    /// <summary>Set while the shortest known line of the level just won is being shown; null in a player's own attempt.</summary>
    public LineWatch? LineWatch { get; internal set; }

    /// <summary>The day's puzzle last started from the lobby; its level is <see cref="CodedLevel"/> while it is played.</summary>
    public DailyLevel? DailyPuzzle { get; internal set; }

    /// <summary>The number of this run's session on this device; fixed once tracking has started.</summary>
    public int SessionNumber { get; set; }

    internal UserDataState Progress { get; set; } = new(null, null);

    internal Dictionary<EventID, CustomObjectEvent> EventListeners { get; } = [];

    internal PopupRegistry Popups { get; } = new();

    public static GameSession Of(EngineRuntime runtime) => runtime.Local(static r => new GameSession(r));

    internal SingletonSlot SingletonOf(Type type)
    {
        if (!_singletons.TryGetValue(type, out var slot))
        {
            slot = new SingletonSlot();
            _singletons[type] = slot;
        }

        return slot;
    }
}
