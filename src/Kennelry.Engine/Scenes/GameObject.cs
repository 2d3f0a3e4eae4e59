/*
 * Keeps a scene object's components, identity and active flag, and reports changes to the World,
 * which is taken from the running EngineRuntime at construction, so a runtime has to exist first.
 * The tree itself lives in Transform: active state and the child and parent searches walk it from
 * here. When Transform.SetParent relinks an object it calls back OnParentChanged, which brings the
 * scene, root list and active state in line. Destroy only queues work in the World, and component
 * lookups test IsDestroyed rather than IsDestroying, so a queued component is still found until
 * that flag is set.
 */
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Scenes;

/// <summary>A scene object: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : ITweenLifetime
{
    /// <summary>
    /// Kept in the order of adding, which decides which match GetComponent returns when several
    /// fit.
    /// </summary>
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        World = EngineRuntime.Require().World;
        Name = name;
        InstanceId = World.NextInstanceId();
        Transform = new Transform(this);
        if (parent is not null)
        {
            // Scene is set before SetParent because OnParentChanged, called from there, compares
            // it with the parent's scene and edits its root list.
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene = World.ActiveScene;
            Scene.AddRoot(this);
        }

        World.Register(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and query layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public int InstanceId { get; }

    public Transform Transform { get; }

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Worked out on each read by climbing the parents; a root has none and counts as active above.
    /// An object with its own flag set under an inactive parent gives false.
    /// </summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool IsDestroyed { get; internal set; }

    /// <summary>Queued for destruction at the end of this frame.</summary>
    public bool IsDestroying { get; internal set; }

    internal World World { get; }

    // A list, not an interface: walking it every frame must not box an enumerator per object.
    internal List<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// The World hears of it only if the effective state changes. Under an inactive parent the flag
    /// flips but ActiveInHierarchy stays false, so nothing is reported until the parent becomes
    /// active.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy)
            World.OnHierarchyActiveChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>
    /// The type needs a public parameterless constructor, or CreateInstance throws; the generic
    /// overload has the compiler check this.
    /// </summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a component.", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// T may be an interface as well as a component class, since the match is a plain type test.
    /// Disabled components count too.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }

        return null;
    }

    /// <summary>
    /// On false the out value is null despite its non-nullable type, so test the result before
    /// using it.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Runs lazily over the live list: adding or removing a component on this object inside the
    /// caller's loop makes the next step throw.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                yield return match;
        }
    }

    /// <summary>
    /// Depth first: this object, then each child's whole subtree in sibling order. Without
    /// includeInactive an inactive object ends the search of its branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Starts with this object itself, then climbs; inactive objects are searched as well.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Destroys the object, its children and their components at the end of the frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject is null || gameObject.IsDestroyed)
            return;
        gameObject.World.QueueDestroy(gameObject);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
            return;
        component.GameObject.World.QueueDestroy(component);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        // Climbs to the top first, so calling this on a child moves its whole tree.
        var root = gameObject.Transform;
        while (root.Parent is not null)
            root = root.Parent;
        root.GameObject.World.MoveToPersistentScene(root.GameObject);
    }

    public static GameObject? Find(string name) => EngineRuntime.Require().World.Find(name);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Require().World.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Require().World.FindObjectsOfType<T>(includeInactive);

    /// <inheritdoc cref="World.AnyObjectOfType{T}"/>
    public static bool AnyObjectOfType<T>(Predicate<T>? test = null) where T : Component =>
        EngineRuntime.Require().World.AnyObjectOfType(test);

    public override string ToString() => $"{Name} #{InstanceId}";

    /// <summary>
    /// Runs after Transform.Parent has changed, so the caller must pass the active state it read
    /// before relinking. An object that becomes a root keeps the scene it was in.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        var newScene = Transform.Parent?.GameObject.Scene;
        if (newScene is not null && !ReferenceEquals(newScene, Scene))
            SetSceneRecursive(newScene);
        // AddRoot ignores an object already listed and RemoveRoot one that is not, so neither
        // branch needs to know the earlier state.
        if (Transform.Parent is null)
            Scene.AddRoot(this);
        else
            Scene.RemoveRoot(this);
        if (wasActive != ActiveInHierarchy)
            World.OnHierarchyActiveChanged(this);
    }

    /// <summary>
    /// Does not add the object to the new scene's roots; that is left to the caller. The root
    /// removal has to precede the assignment, while Scene still names the old scene. Children have
    /// a parent, so they skip it.
    /// </summary>
    internal void SetSceneRecursive(Scene scene)
    {
        if (Transform.Parent is null)
            Scene.RemoveRoot(this);
        Scene = scene;
        foreach (var child in Transform.Children)
            child.GameObject.SetSceneRecursive(scene);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private Component Attach(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed {this}.");
        // Bind comes first because Component.GameObject throws until it is set, and the list entry
        // comes before the World is told, so code run from OnComponentAdded can already find the
        // component.
        component.Bind(this);
        _components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// One list is passed down the recursion, giving each object's components before those of its
    /// children.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                list.Add(match);
        }

        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }
}
