namespace Kennelry.Engine.Scenes;

/// <summary>How assets under one folder are read (off the main thread) and built (on it).</summary>
public sealed record AssetLoader(string FolderPrefix, Func<string, object> Parse, Func<object, Transform?, GameObject> Build);
