namespace Kennelry.Engine.Hosting;

/// <summary>A runtime and its value of type T.</summary>
internal sealed record LocalEntry<T>(EngineRuntime Runtime, T Value) where T : class;
