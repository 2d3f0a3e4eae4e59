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

    /// <summary>A handle that resolves <paramref name="service"/> from the scope on its first use.</summary>
    public static object LaterFrom(InjectionScope scope, Type service) =>
        LaterOf.MakeGenericMethod(service).Invoke(null, [scope])!;

    private static readonly MethodInfo LaterOf = typeof(FieldInjector).GetMethod(nameof(Later), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Lazy<T?> Later<T>(InjectionScope scope) where T : class =>
        new(() => scope.Resolve<T>(), LazyThreadSafetyMode.None);

    private static InjectedMember[] Collect(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Not thread-safe, so one per type collected.
        var nullability = new NullabilityInfoContext();
        var list = new List<InjectedMember>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags).Where(f => f.IsDefined(typeof(InjectAttribute))))
                list.Add(Describe(f, f.FieldType, nullability.Create(f)));
            foreach (var p in t.GetProperties(flags).Where(p => p.CanWrite && p.IsDefined(typeof(InjectAttribute))))
                list.Add(Describe(p, p.PropertyType, nullability.Create(p)));
        }

        return [.. list];
    }

    // A Lazy<T> member asks for T, resolved on first use; T's own nullability says whether it is required.
    private static InjectedMember Describe(MemberInfo member, Type type, NullabilityInfo nullability)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>))
            return new InjectedMember(member, type.GetGenericArguments()[0], nullability.GenericTypeArguments[0].ReadState != NullabilityState.Nullable, Later: true);
        return new InjectedMember(member, type, nullability.WriteState != NullabilityState.Nullable, Later: false);
    }
}
