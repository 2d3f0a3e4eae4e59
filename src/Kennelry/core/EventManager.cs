using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// The process-wide event bus. Handlers run in registration order on the posting thread before the
/// post returns; a post from inside a handler is delivered completely first.
/// </summary>
public sealed class EventManager : MonoSingletonExt<EventManager>
{
    private readonly Dictionary<EventID, CustomObjectEvent> dictListeners = [];

    // Per thread, like the runtime, so parallel runs (tests) only hear their own posts.
    [ThreadStatic]
    private static Action<EventID, object?>? _posted;

    /// <summary>Raised for every post, before delivery (the trace writer listens).</summary>
    public static event Action<EventID, object?>? Posted
    {
        add => _posted += value;
        remove => _posted -= value;
    }

    public override void Init()
    {
        base.Init();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public void RegisterListener(EventID eventID, Action<object?> handler)
    {
        if (!dictListeners.TryGetValue(eventID, out var list))
        {
            list = new CustomObjectEvent();
            dictListeners[eventID] = list;
        }

        list.Add(handler);
    }

    public void PostEvent(EventID eventID, object? payload = null)
    {
        _posted?.Invoke(eventID, payload);
        if (!dictListeners.TryGetValue(eventID, out var list))
        {
            Log.Info("No listener for this event: " + eventID);
            return;
        }

        list.Invoke(payload);
    }

    public void RemoveListener(EventID eventID, Action<object?> handler)
    {
        if (!dictListeners.TryGetValue(eventID, out var list))
        {
            Log.Info("RemoveListener, not found key : " + eventID);
            return;
        }

        list.Remove(handler);
    }

    public void ClearAllListener()
    {
        foreach (var (eventID, list) in dictListeners)
        {
            list.Clear();
            Log.Info("Event " + eventID + " removed");
        }

        dictListeners.Clear();
    }

    protected override void OnDisable() => ClearAllListener();
}
