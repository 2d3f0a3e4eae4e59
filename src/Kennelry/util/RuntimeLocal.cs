using System.Runtime.CompilerServices;
using Kennelry.Engine.Hosting;

namespace Kennelry;

/// <summary>
/// One value per engine runtime, made on first use: what the game keeps "for the whole process"
/// lives exactly as long as the run it belongs to, and parallel runs (tests) never share it.
/// </summary>
public static class RuntimeLocal<T> where T : class, new()
{
    private static readonly ConditionalWeakTable<EngineRuntime, T> Values = new();

    public static T Value => Values.GetValue(EngineRuntime.Require(), static _ => new T());
}
