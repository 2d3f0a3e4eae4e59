/*
 * Finds by reflection which per-frame methods a component type replaces, and caches the answer per
 * type so the lookup is not repeated for each component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kennelry.Engine.Scenes;

/// <summary>Which per-frame calls a component type overrides, so only those are called each frame.</summary>
internal readonly record struct LifecycleOverrides(bool Update, bool LateUpdate, bool FixedUpdate)
{
    private static readonly ConcurrentDictionary<Type, LifecycleOverrides> Cache = new();

    public static LifecycleOverrides Of(Type type) => Cache.GetOrAdd(type, static t => new LifecycleOverrides(
        Overrides(t, "Update"),
        Overrides(t, "LateUpdate"),
        Overrides(t, "FixedUpdate")));

    private static bool Overrides(Type type, string name)
    {
        // Component declares all three itself, so another declaring type means an override,
        // including one inherited from a class in between.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
