using System.Collections.Concurrent;
using System.Reflection;

namespace Kennelry.Engine.Injection;

/// <summary>Finds a type's [Inject] members once (base types' private ones included) and fills them.</summary>
internal static class FieldInjector
{
    private static readonly ConcurrentDictionary<Type, InjectedMember[]> Members = new();

    public static IReadOnlyList<InjectedMember> MembersOf(Type type) => Members.GetOrAdd(type, Collect);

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

    private static InjectedMember[] Collect(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Not thread-safe, so one per type collected.
        var nullability = new NullabilityInfoContext();
        var list = new List<InjectedMember>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags).Where(f => f.IsDefined(typeof(InjectAttribute))))
                list.Add(new InjectedMember(f, f.FieldType, nullability.Create(f).WriteState != NullabilityState.Nullable));
            foreach (var p in t.GetProperties(flags).Where(p => p.CanWrite && p.IsDefined(typeof(InjectAttribute))))
                list.Add(new InjectedMember(p, p.PropertyType, nullability.Create(p).WriteState != NullabilityState.Nullable));
        }

        return [.. list];
    }
}
