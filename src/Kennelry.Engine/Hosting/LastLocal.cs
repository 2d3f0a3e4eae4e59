namespace Kennelry.Engine.Hosting;

/// <summary>
/// The run value of type T handed out last, with its runtime: one reference, replaced whole, so any
/// thread reads a matching pair. It only saves the lookup; the runtime's table stays the truth.
/// </summary>
internal static class LastLocal<T> where T : class
{
    public static volatile LocalEntry<T>? Entry;
}
