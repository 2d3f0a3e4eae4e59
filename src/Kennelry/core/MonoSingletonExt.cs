using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// Base of the few services that exist once per run. The first component of the type to be
/// created becomes the instance; asking for the instance when there is none finds one in the loaded
/// scenes or, failing that, creates a temporary one. After the app starts quitting there is none.
/// The instance is kept by the run's session, so a new runtime (a test, say) starts without one.
/// </summary>
public abstract class MonoSingletonExt<T> : Component where T : MonoSingletonExt<T>, new()
{
    public static bool IsShuttingDown => Slot.IsShuttingDown;

    public static T? Instance
    {
        get
        {
            var slot = Slot;
            if (slot.IsShuttingDown)
                return null;
            if (slot.Instance is T { IsDestroyed: false } alive)
                return alive;

            var found = GameObject.FindObjectOfType<T>(includeInactive: true);
            slot.Instance = found;
            if (found is null)
            {
                Log.Warning(string.Format("No instance of {0}, a temporary one is created.", typeof(T).Name));
                var holder = new GameObject("Temp Instance of " + typeof(T).Name);
                var made = holder.AddComponent<T>();
                slot.Instance = made;
                if (made is null)
                {
                    Log.Error(string.Format("Problem during the creation of {0}", typeof(T).Name));
                    return null;
                }

                // Adding it ran its creation hook, which already initialised it.
                return made;
            }

            found.Init();
            return found;
        }
    }

    private static SingletonSlot Slot => GameSession.Current.SingletonOf(typeof(T));

    /// <summary>Runs once, when this component becomes the instance.</summary>
    public virtual void Init()
    {
    }

    protected override void Awake()
    {
        var slot = Slot;
        if (slot.Instance is { IsDestroyed: false } || slot.IsShuttingDown)
            return;
        slot.Instance = this;
        Init();
    }

    protected override void OnApplicationQuit()
    {
        var slot = Slot;
        slot.IsShuttingDown = true;
        slot.Instance = null;
    }
}
