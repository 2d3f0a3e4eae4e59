using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// Base of the few services that exist once per process. The first component of the type to be
/// created becomes the instance; asking for the instance when there is none finds one in the loaded
/// scenes or, failing that, creates a temporary one. After the app starts quitting there is none.
/// </summary>
public abstract class MonoSingletonExt<T> : Component where T : MonoSingletonExt<T>, new()
{
    // Per thread like the runtime itself, and reset when a new runtime (a test, say) appears.
    [ThreadStatic]
    private static T? m_Instance;

    [ThreadStatic]
    private static EngineRuntime? _owner;

    [ThreadStatic]
    private static bool _isShuttingDown;

    public static bool IsShuttingDown
    {
        get
        {
            ForgetOtherRuns();
            return _isShuttingDown;
        }
    }

    public static T? Instance
    {
        get
        {
            ForgetOtherRuns();
            if (_isShuttingDown)
                return null;
            if (m_Instance is { IsDestroyed: false })
                return m_Instance;

            m_Instance = GameObject.FindObjectOfType<T>(includeInactive: true);
            if (m_Instance is null)
            {
                Log.Warning(string.Format("No instance of {0}, a temporary one is created.", typeof(T).Name));
                var holder = new GameObject("Temp Instance of " + typeof(T).Name);
                m_Instance = holder.AddComponent<T>();
                if (m_Instance is null)
                {
                    Log.Error(string.Format("Problem during the creation of {0}", typeof(T).Name));
                    return null;
                }

                // Adding it ran its creation hook, which already initialised it.
                return m_Instance;
            }

            m_Instance.Init();
            return m_Instance;
        }
    }

    /// <summary>Runs once, when this component becomes the instance.</summary>
    public virtual void Init()
    {
    }

    protected override void Awake()
    {
        ForgetOtherRuns();
        if (m_Instance is { IsDestroyed: false } || _isShuttingDown)
            return;
        m_Instance = (T)this;
        Init();
    }

    protected override void OnApplicationQuit()
    {
        _isShuttingDown = true;
        m_Instance = null;
    }

    private static void ForgetOtherRuns()
    {
        var current = EngineRuntime.Current;
        if (ReferenceEquals(current, _owner))
            return;
        _owner = current;
        m_Instance = null;
        _isShuttingDown = false;
    }
}
