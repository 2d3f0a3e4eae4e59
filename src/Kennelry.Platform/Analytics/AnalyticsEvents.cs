namespace Kennelry.Platform.Analytics;

/// <summary>
/// Every event the analytics and attribution stand-ins of one platform send, for the run's trace.
/// One per platform, so a listener hears its own run and no other.
/// </summary>
public sealed class AnalyticsEvents
{
    /// <summary>The full event name ("fb_mission_end") and its parameters in the order they were given.</summary>
    public event Action<string, IReadOnlyDictionary<string, object?>>? Sent;

    internal void Raise(string name, IReadOnlyDictionary<string, object?> parameters) =>
        ListenerCall.Run("Analytics trace", () => Sent?.Invoke(name, parameters));
}
