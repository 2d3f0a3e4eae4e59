using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Timing;

namespace Kennelry.Engine.Scenes;

/// <summary>
/// Every scene object of a runtime and the dispatch of their lifecycle calls. Adds during a
/// per-frame pass join from the next pass; destruction is queued and applied at the end of the frame.
/// </summary>
public sealed class World
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    // Starts that add components, and OnDestroy handlers that destroy more, repeat within a frame up
    // to these; what is left waits for the next frame, and the first time that happens is logged.
    internal const int MaxStartPasses = 8;
    internal const int MaxDestroyPasses = 16;

    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _updates = [];
    private readonly List<Component> _lateUpdates = [];
    private readonly List<Component> _fixedUpdates = [];
    private readonly Dictionary<Type, List<Component>> _byType = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startBatch = [];
    private readonly List<Component> _awakeQueue = [];
    private readonly List<object> _destroyQueue = [];
    private readonly Dictionary<int, SceneDefinition> _sceneDefinitions = [];
    private int _awakeBatchDepth;
    private int _nextInstanceId = 1;
    private int? _pendingSceneLoad;
    private bool _listsDirty;
    private bool _startCapReported;
    private bool _destroyCapReported;

    internal World(RoutineScheduler routines)
    {
        Routines = routines;
        ActiveScene = new Scene("Startup", -2);
        PersistentScene = new Scene(PersistentSceneName, -1);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public RoutineScheduler Routines { get; }

    /// <summary>Exceptions thrown by components and caught by the frame loop so far.</summary>
    public int CaughtExceptions { get; private set; }

    private readonly RepeatedFailures _failures = new();

    public int ObjectCount => _objects.Count;

    /// <summary>Raised after a scene's objects are built and before any of them wakes (injection runs here).</summary>
    public event Action<Scene>? SceneBuilt;

    /// <summary>Raised once a loaded scene's objects have woken, before their Start.</summary>
    public event Action<Scene>? SceneLoaded;

    public bool IsSceneLoadPending => _pendingSceneLoad.HasValue;

    public void RegisterScene(SceneDefinition definition) => _sceneDefinitions[definition.BuildIndex] = definition;

    public bool HasScene(int buildIndex) => _sceneDefinitions.ContainsKey(buildIndex);

    /// <summary>Loads a scene by build index after the current frame; the last request of a frame wins.</summary>
    public void LoadScene(int buildIndex)
    {
        // Checked here because ApplyPendingSceneLoad indexes the dictionary directly. An unknown
        // index leaves an earlier request of the same frame in place.
        if (!_sceneDefinitions.ContainsKey(buildIndex))
        {
            Log.Error($"No scene with build index {buildIndex}");
            return;
        }

        _pendingSceneLoad = buildIndex;
    }

    /// <summary>Holds back Awake and OnEnable of objects created inside the batch until it ends, in creation order.</summary>
    public IDisposable BatchAwake()
    {
        _awakeBatchDepth++;
        return new AwakeBatch(this);
    }

    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
        {
            // The first match in registration order wins. An object merely queued for destruction
            // still matches until DestroyNow marks it destroyed.
            if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroyed)
                return go;
        }

        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.IsDestroyed)
                continue;
            // The type test is cheap and nearly always fails; whether the object is active walks
            // up its parents, so it is asked only of an object that has a match.
            var checkedActive = includeInactive;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not T match || components[i].IsDestroyed)
                    continue;
                if (!checkedActive)
                {
                    if (!go.ActiveInHierarchy)
                        break;
                    checkedActive = true;
                }

                list.Add(match);
            }
        }

        return list;
    }

    /// <summary>The first of <see cref="FindObjectsOfType{T}"/>, without building the list.</summary>
    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.IsDestroyed)
                continue;
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T match && !components[i].IsDestroyed)
                {
                    if (!includeInactive && !go.ActiveInHierarchy)
                        break;
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Whether a live component of exactly type T (a sealed type) sits on an active object and passes
    /// the test: what a screen asks every frame, answered from the type's own list instead of a walk
    /// over every object.
    /// </summary>
    public bool AnyObjectOfType<T>(Predicate<T>? test = null) where T : Component
    {
        if (!typeof(T).IsSealed)
            throw new ArgumentException($"{typeof(T).Name} is not sealed: subclasses are not kept in its list.", nameof(T));
        if (!_byType.TryGetValue(typeof(T), out var list))
            return false;
        for (var i = 0; i < list.Count; i++)
        {
            var c = (T)list[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy && (test is null || test(c)))
                return true;
        }

        return false;
    }

    /// <summary>Every component of exactly this type added so far, in order of adding; destroyed ones stay until the end of the frame.</summary>
    internal List<Component>? ComponentsOfExactType(Type type) => _byType.GetValueOrDefault(type);

    internal int NextInstanceId() => _nextInstanceId++;

    internal void Register(GameObject gameObject) => _objects.Add(gameObject);

    internal void OnComponentAdded(Component component)
    {
        if (!_byType.TryGetValue(component.GetType(), out var ofType))
            _byType[component.GetType()] = ofType = [];
        ofType.Add(component);
        var overrides = LifecycleOverrides.Of(component.GetType());
        if (overrides.Update)
            _updates.Add(component);
        if (overrides.LateUpdate)
            _lateUpdates.Add(component);
        if (overrides.FixedUpdate)
            _fixedUpdates.Add(component);
        if (component.GameObject.ActiveInHierarchy)
            Refresh(component);
    }

    internal void OnHierarchyActiveChanged(GameObject root)
    {
        var active = root.ActiveInHierarchy;
        foreach (var c in Subtree(root))
        {
            // Routines stop when the object goes inactive, before OnDisable runs; clearing only
            // the component's own flag does not stop them here.
            if (!active)
                Routines.StopAll(c);
            Refresh(c);
        }
    }

    /// <summary>Brings a component's awake and enabled state in line with its object and flag.</summary>
    internal void Refresh(Component c)
    {
        if (c.IsDestroyed)
            return;
        // Only components that have not woken are held back; those already awake are still enabled
        // and disabled during a batch.
        if (_awakeBatchDepth > 0 && !c.IsAwake)
        {
            if (!_awakeQueue.Contains(c))
                _awakeQueue.Add(c);
            return;
        }

        var objectActive = c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed;
        if (objectActive && !c.IsAwake)
        {
            // Set before the call so that a Refresh triggered from inside Awake cannot wake the
            // component twice.
            c.IsAwake = true;
            Call(c, static x => x.InvokeAwake());
            // Awake may have destroyed the component or deactivated its object, and objectActive
            // was computed before that, so it can no longer be relied on.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
                return;
        }

        var shouldEnable = objectActive && c.Enabled && c.IsAwake && !c.IsDestroying;
        if (shouldEnable && !c.IsEnabledNow)
        {
            c.IsEnabledNow = true;
            Call(c, static x => x.InvokeOnEnable());
            // Enabling, disabling and enabling again before RunStart leaves two entries; RunStart
            // starts the first and skips the second through IsStarted.
            if (!c.IsStarted)
                _pendingStart.Add(c);
        }
        else if (!shouldEnable && c.IsEnabledNow)
        {
            c.IsEnabledNow = false;
            Call(c, static x => x.InvokeOnDisable());
        }
    }

    internal void QueueDestroy(object target)
    {
        switch (target)
        {
            // The IsDestroying guard keeps a target from being queued twice; a repeated request
            // matches no case and does nothing.
            case GameObject go when !go.IsDestroying:
                go.IsDestroying = true;
                _destroyQueue.Add(go);
                break;
            case Component c when !c.IsDestroying:
                c.IsDestroying = true;
                _destroyQueue.Add(c);
                break;
        }
    }

    internal void MoveToPersistentScene(GameObject root)
    {
        // Returning early keeps an object from being added to the persistent scene's roots a
        // second time.
        if (ReferenceEquals(root.Scene, PersistentScene))
            return;
        root.SetSceneRecursive(PersistentScene);
        PersistentScene.AddRoot(root);
    }

    internal void RunFixedUpdate() => RunPass(_fixedUpdates, static c => c.InvokeFixedUpdate());

    internal void RunStart()
    {
        for (var pass = 0; pass < MaxStartPasses && _pendingStart.Count > 0; pass++)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                if (c.IsStarted || c.IsDestroyed || !c.IsEnabledNow)
                    continue;
                c.IsStarted = true;
                Call(c, static x => x.InvokeStart());
            }
        }

        if (_pendingStart.Count > 0 && !_startCapReported)
        {
            _startCapReported = true;
            Log.Warning($"Starts added more starts for {MaxStartPasses} passes: {_pendingStart.Count} component(s) start next frame (reported once)");
        }
    }

    internal void RunUpdate() => RunPass(_updates, static c => c.InvokeUpdate());

    internal void RunLateUpdate() => RunPass(_lateUpdates, static c => c.InvokeLateUpdate());

    internal void BroadcastPause(bool paused)
    {
        foreach (var c in LiveEnabledComponents())
            Call(c, x => x.InvokeOnApplicationPause(paused));
    }

    internal void BroadcastQuit()
    {
        foreach (var c in LiveEnabledComponents())
            Call(c, static x => x.InvokeOnApplicationQuit());
    }

    /// <summary>Applies queued destruction; repeats while OnDestroy handlers destroy more.</summary>
    internal void FlushDestroyQueue()
    {
        for (var pass = 0; pass < MaxDestroyPasses && _destroyQueue.Count > 0; pass++)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                if (target is GameObject go)
                    DestroyNow(go);
                else if (target is Component c)
                    DestroyNow(c);
            }
        }

        if (_destroyQueue.Count > 0 && !_destroyCapReported)
        {
            _destroyCapReported = true;
            Log.Warning($"OnDestroy handlers destroyed more for {MaxDestroyPasses} passes: {_destroyQueue.Count} object(s) wait for the next flush (reported once)");
        }

        if (_listsDirty)
        {
            _updates.RemoveAll(static c => c.IsDestroyed);
            _lateUpdates.RemoveAll(static c => c.IsDestroyed);
            _fixedUpdates.RemoveAll(static c => c.IsDestroyed);
            _objects.RemoveAll(static o => o.IsDestroyed);
            foreach (var ofType in _byType.Values)
                ofType.RemoveAll(static c => c.IsDestroyed);
            _listsDirty = false;
        }
    }

    internal void ApplyPendingSceneLoad()
    {
        if (_pendingSceneLoad is not { } index)
            return;
        // Cleared before any handler runs, so a LoadScene call made during this load is kept for
        // the next one instead of being wiped.
        _pendingSceneLoad = null;
        var definition = _sceneDefinitions[index];

        var old = ActiveScene;
        // Iterates a copy because DestroyNow removes each root from the scene.
        foreach (var root in old.RootObjects.ToArray())
            DestroyNow(root);
        old.IsLoaded = false;
        // Applies what the OnDisable and OnDestroy handlers queued, and purges the old objects
        // from the lists before the new scene is built.
        FlushDestroyQueue();

        var scene = new Scene(definition.Name, definition.BuildIndex);
        ActiveScene = scene;
        // Leaving this block wakes the components, so SceneBuilt handlers see the complete scene
        // before the first Awake.
        using (BatchAwake())
        {
            definition.Build(scene);
            SceneBuilt?.Invoke(scene);
        }

        Log.Info($"Scene loaded: {scene.Name}");
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Destroys everything at shutdown, persistent objects included.</summary>
    internal void DestroyAll()
    {
        foreach (var go in _objects.ToArray())
        {
            // Children are skipped because DestroyNow takes the whole subtree of a root.
            if (go.Transform.Parent is null)
                DestroyNow(go);
        }

        FlushDestroyQueue();
    }

    private void EndAwakeBatch()
    {
        if (--_awakeBatchDepth > 0)
            return;
        // Copied and cleared first, since an Awake handler may open a batch of its own and refill
        // the queue. With two nested batches the depth goes from 2 to 1 and returns above, then
        // from 1 to 0 and arrives here.
        var queued = _awakeQueue.ToArray();
        _awakeQueue.Clear();
        foreach (var c in queued)
            Refresh(c);
    }

    private void DestroyNow(GameObject root)
    {
        if (root.IsDestroyed)
            return;
        // Collected up front so that the loops below work on the same set even if a handler
        // changes the hierarchy.
        var subtree = Subtree(root).ToList();
        var objects = new List<GameObject>();
        CollectObjects(root, objects);
        // Marked before any handler runs, so a QueueDestroy for one of these objects from
        // OnDisable or OnDestroy is ignored.
        foreach (var go in objects)
            go.IsDestroying = true;
        foreach (var c in subtree)
        {
            c.IsDestroying = true;
            if (c.IsEnabledNow)
            {
                c.IsEnabledNow = false;
                Call(c, static x => x.InvokeOnDisable());
            }
        }

        // A separate loop, so every OnDisable in the subtree has run before the first OnDestroy.
        foreach (var c in subtree)
            FinishComponent(c);
        foreach (var go in objects)
            go.IsDestroyed = true;
        // Tested before detaching, because only an object without a parent is removed from the
        // scene's roots.
        if (root.Transform.Parent is null)
            root.Scene.RemoveRoot(root);
        root.Transform.DetachFromParent();
        _listsDirty = true;
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        c.IsDestroying = true;
        if (c.IsEnabledNow)
        {
            c.IsEnabledNow = false;
            Call(c, static x => x.InvokeOnDisable());
        }

        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
        _listsDirty = true;
    }

    private void FinishComponent(Component c)
    {
        Routines.StopAll(c);
        // A component that never woke gets no OnDestroy.
        if (c.IsAwake)
            Call(c, static x => x.InvokeOnDestroy());
        c.IsDestroyed = true;
    }

    private void RunPass(List<Component> list, Action<Component> call)
    {
        // Components added during the pass wait for the next one (they have not started yet anyway).
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.IsStarted && c.IsEnabledNow && !c.IsDestroyed)
                Call(c, call);
        }
    }

    private void Call(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            CaughtExceptions++;
            // A fault in an update comes back every frame: the first is logged in full, then counts.
            _failures.Report($"Exception in {c.GetType().Name} ({e.GetType().Name} at {e.TargetSite?.DeclaringType?.Name}.{e.TargetSite?.Name})", () => $"Exception in {c}: {e}");
        }
    }

    private IEnumerable<Component> LiveEnabledComponents()
    {
        foreach (var go in _objects.ToArray())
        {
            if (go.IsDestroyed)
                continue;
            // The copies let handlers add or remove objects and components between yields. The
            // flags are read just before each yield, so a component disabled by an earlier handler
            // is skipped.
            foreach (var c in go.Components.ToArray())
            {
                if (c.IsEnabledNow && !c.IsDestroyed)
                    yield return c;
            }
        }
    }

    private static IEnumerable<Component> Subtree(GameObject root)
    {
        // Yields a parent's components before those of its children, depth first. Being lazy, it
        // reads a child's list only on reaching it.
        foreach (var c in root.Components.ToArray())
            yield return c;
        foreach (var child in root.Transform.Children.ToArray())
        {
            foreach (var c in Subtree(child.GameObject))
                yield return c;
        }
    }

    private static void CollectObjects(GameObject root, List<GameObject> into)
    {
        into.Add(root);
        foreach (var child in root.Transform.Children)
            CollectObjects(child.GameObject, into);
    }

    private sealed class AwakeBatch(World world) : IDisposable
    {
        private bool _done;

        public void Dispose()
        {
            // A second Dispose would lower the depth again and could end an enclosing batch too
            // early.
            if (_done)
                return;
            _done = true;
            world.EndAwakeBatch();
        }
    }
}
