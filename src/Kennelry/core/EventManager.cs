using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// The run's event bus; its listeners are kept by the run's session. Handlers run in registration order on the posting thread before the
/// post returns; a post from inside a handler is delivered completely first.
/// </summary>
public sealed class EventManager : MonoSingletonExt<EventManager>
{
    private static Dictionary<EventID, CustomObjectEvent> Listeners => GameSession.Current.EventListeners;

    public override void Init()
    {
        base.Init();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public void RegisterListener(EventID eventID, Action<object?> handler)
    {
        if (!Listeners.TryGetValue(eventID, out var list))
        {
            list = new CustomObjectEvent();
            Listeners[eventID] = list;
        }

        list.Add(handler);
    }

    public void PostEvent(EventID eventID, object? payload = null)
    {
        GameSession.Current.Watch.RaisePosted(eventID, payload);
        if (!Listeners.TryGetValue(eventID, out var list))
        {
            Log.Info("No listener for this event: " + eventID);
            return;
        }

        list.Invoke(payload);
    }

    public void RemoveListener(EventID eventID, Action<object?> handler)
    {
        if (!Listeners.TryGetValue(eventID, out var list))
        {
            Log.Info("RemoveListener, not found key : " + eventID);
            return;
        }

        list.Remove(handler);
    }

    public void ClearAllListener()
    {
        foreach (var (eventID, list) in Listeners)
        {
            list.Clear();
            Log.Info("Event " + eventID + " removed");
        }

        Listeners.Clear();
    }

    protected override void OnDisable() => ClearAllListener();
}
