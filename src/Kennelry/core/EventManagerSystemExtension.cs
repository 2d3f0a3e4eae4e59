/*
 * Forwards a component's registrations, posts and removals to EventManager.Instance. When that is
 * null the call is dropped, not queued. The component itself is not passed on, so handlers learn
 * of the sender only through the payload.
 */
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The bus entry points every component uses; they do nothing once the app is quitting.</summary>
public static class EventManagerSystemExtension
{
    public static void RegisterListener(this Component listener, EventID eventID, Action<object?> handler) =>
        EventManager.Instance?.RegisterListener(eventID, handler);

    public static void PostEvent(this Component sender, EventID eventID) =>
        EventManager.Instance?.PostEvent(eventID);

    public static void PostEvent(this Component sender, EventID eventID, object? payload) =>
        EventManager.Instance?.PostEvent(eventID, payload);

    /// <summary>
    /// Matching goes by the handler's owner and method, so pass the registered method again; a
    /// second lambda with the same text does not match.
    /// </summary>
    public static void RemoveEvent(this Component sender, EventID eventID, Action<object?> handler) =>
        EventManager.Instance?.RemoveListener(eventID, handler);
}
