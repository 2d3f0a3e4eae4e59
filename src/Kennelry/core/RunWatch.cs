namespace Kennelry;

/// <summary>
/// The one place a run is watched from: the play trace and the tests listen here for what the game
/// posts, shows and plays. It belongs to the run's session, so a listener hears its own run only.
/// </summary>
public sealed class RunWatch
{
    /// <summary>Every post on the event bus, before it is delivered.</summary>
    public event Action<EventID, object?>? Posted;

    /// <summary>A popup's node shown (true) or hidden (false) through the popup rules.</summary>
    public event Action<PopupBase, bool>? PopupChanged;

    /// <summary>The text of every toast shown.</summary>
    public event Action<string>? Toast;

    /// <summary>Every sound clip played, with its volume.</summary>
    public event Action<string, float>? Sound;

    /// <summary>Every analytics or attribution event sent, with its parameters in order.</summary>
    public event Action<string, IReadOnlyDictionary<string, object?>>? Analytics;

    internal void RaisePosted(EventID id, object? payload) => Posted?.Invoke(id, payload);

    internal void RaisePopupChanged(PopupBase popup, bool shown) => PopupChanged?.Invoke(popup, shown);

    internal void RaiseToast(string text) => Toast?.Invoke(text);

    internal void RaiseSound(string clip, float volume) => Sound?.Invoke(clip, volume);

    internal void RaiseAnalytics(string name, IReadOnlyDictionary<string, object?> parameters) => Analytics?.Invoke(name, parameters);
}
