namespace Kennelry.Engine.UI;

/// <summary>A UI node path that names no visible node, or more than one.</summary>
public sealed class UiPathException(string message) : Exception(message);
