/*
 * Reflects over a type on first request and caches its injectable members by type for the life of
 * the process; InjectionScope.Inject walks that list, resolves a value for each MemberType and
 * hands it to Set.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kennelry.Engine.Injection;

/// <summary>Finds a type's [Inject] members once (base types' private ones included) and fills them.</summary>
internal static class FieldInjector
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Members = new();

    /// <summary>
    /// Threads racing on a new type may each run Collect, but one array is kept and returned to
    /// all.
    /// </summary>
    public static IReadOnlyList<MemberInfo> MembersOf(Type type) => Members.GetOrAdd(type, Collect);

    public static Type MemberType(MemberInfo member) => member switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => throw new InvalidOperationException(),
    };

    public static void Set(MemberInfo member, object target, object value)
    {
        switch (member)
        {
            case FieldInfo f:
                f.SetValue(target, value);
                break;
            case PropertyInfo p:
                p.SetValue(target, value);
                break;
        }
    }

    private static MemberInfo[] Collect(Type type)
    {
        // DeclaredOnly limits each step of the walk to that type's own members; without it,
        // inherited public ones would be listed again at every level.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var list = new List<MemberInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            list.AddRange(t.GetFields(flags).Where(f => f.IsDefined(typeof(InjectAttribute))));
            // A property without a setter is skipped, since SetValue would throw on it.
            list.AddRange(t.GetProperties(flags).Where(p => p.CanWrite && p.IsDefined(typeof(InjectAttribute))));
        }

        return [.. list];
    }
}
