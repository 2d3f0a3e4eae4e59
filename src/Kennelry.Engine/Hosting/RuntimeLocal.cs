namespace Kennelry.Engine.Hosting;

/// <summary>
/// One value per engine runtime, made on first use: what is kept "for the whole process" lives
/// exactly as long as the run it belongs to, and parallel runs (tests) never share it.
/// </summary>
public static class RuntimeLocal<T> where T : class, new()
{
    /// <summary>The value of the runtime current on this thread.</summary>
    public static T Value => For(EngineRuntime.Require());

    public static T For(EngineRuntime runtime) => runtime.Local(static _ => new T());
}
