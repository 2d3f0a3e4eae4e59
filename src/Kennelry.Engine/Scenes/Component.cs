using System.Collections;
using Kennelry.Engine.Timing;
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle calls, in order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is first active (at once when added to an active object).</item>
/// <item><see cref="OnEnable"/>: each time the component becomes enabled and its object active.</item>
/// <item><see cref="Start"/>: once, before the component's first <see cref="Update"/>, at the start of the next update phase.</item>
/// <item><see cref="FixedUpdate"/>: every 0.02 s of game time, before the physics step; zero or more times per frame.</item>
/// <item><see cref="Update"/>, then routines, then <see cref="LateUpdate"/>: once per frame.</item>
/// <item><see cref="OnDisable"/>: each time it stops being enabled and active, and before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame in which it was destroyed (only if it had woken).</item>
/// </list>
/// <see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/> come from the host.
/// Per-frame calls are made only for types that override them. Routines stop when the object becomes
/// inactive or the component is destroyed; disabling the component alone does not stop them.
/// </summary>
public abstract class Component : ITweenLifetime
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component not attached.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            GameObject.World.Refresh(this);
        }
    }

    public bool IsActiveAndEnabled => IsEnabledNow;

    /// <summary>True once the end-of-frame destruction has happened.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledNow { get; set; }

    internal bool IsDestroying { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public IEnumerable<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"{GetType().Name} on inactive or destroyed {GameObject} cannot start a routine.");
        return GameObject.World.Routines.Start(routine, this);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.World.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name ?? "nothing"}";

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeOnApplicationQuit() => OnApplicationQuit();

    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void Bind(GameObject gameObject) => _gameObject = gameObject;
}
