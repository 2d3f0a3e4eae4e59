namespace Kennelry.Engine.Injection;

/// <summary>
/// Marks a field or settable property that the injection scope fills. Its nullability is its
/// contract: a non-nullable member is required, and a scope that cannot fill it is an error where
/// the injection happens (while the scope is built, for the services it creates); a nullable member
/// is an optional collaborator, left empty when nothing is bound.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InjectAttribute : Attribute;
