namespace Kennelry.App.Play;

/// <summary>A script that cannot be read or a step that cannot be carried out; the run exits with 2.</summary>
public sealed class ScriptException(string message) : Exception(message);
