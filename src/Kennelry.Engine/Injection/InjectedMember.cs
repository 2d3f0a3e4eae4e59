using System.Reflection;

namespace Kennelry.Engine.Injection;

/// <summary>One [Inject] member: what it asks for, and whether a scope without it is an error (a non-nullable member) or simply leaves it empty.</summary>
internal sealed record InjectedMember(MemberInfo Member, Type Type, bool Required)
{
    public string Describe(object target) => $"{target.GetType().Name}.{Member.Name}";
}
