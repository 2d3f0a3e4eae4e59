namespace Kennelry.Platform.Analytics;

/// <summary>
/// Every event the analytics and attribution stand-ins send, for the run's trace. Per thread, like
/// the runtime: a listener hears the events of the runs on its own thread only.
/// </summary>
public static class AnalyticsEvents
{
    [ThreadStatic]
    private static Action<string, IReadOnlyDictionary<string, object?>>? _sent;

    /// <summary>The full event name ("fb_mission_end") and its parameters in the order they were given.</summary>
    public static event Action<string, IReadOnlyDictionary<string, object?>>? Sent
    {
        add => _sent += value;
        remove => _sent -= value;
    }

    internal static void Raise(string name, IReadOnlyDictionary<string, object?> parameters) =>
        ListenerCall.Run("Analytics trace", () => _sent?.Invoke(name, parameters));
}
