using System.Reflection;

namespace Kennelry.Engine.Injection;

/// <summary>
/// One [Inject] member: the service it asks for, whether a scope without it is an error (a
/// non-nullable member) or simply leaves it empty, and whether it is resolved on first use (a
/// Lazy member, for a service made after the one that asks for it).
/// </summary>
internal sealed record InjectedMember(MemberInfo Member, Type Type, bool Required, bool Later)
{
    public string Describe(object target) => $"{target.GetType().Name}.{Member.Name}";
}
