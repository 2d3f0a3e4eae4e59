namespace Kennelry.Engine.Injection;

/// <summary>Marks a field or settable property that the injection scope fills.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InjectAttribute : Attribute;
