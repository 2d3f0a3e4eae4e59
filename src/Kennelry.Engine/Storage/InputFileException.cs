namespace Kennelry.Engine.Storage;

/// <summary>A named input that is not a readable regular file within its size cap; the message says which and why.</summary>
public sealed class InputFileException(string message) : IOException(message);
