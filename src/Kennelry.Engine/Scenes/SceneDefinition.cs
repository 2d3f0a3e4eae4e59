namespace Kennelry.Engine.Scenes;

/// <summary>A scene that can be loaded by build index: its name and the code that builds its objects.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
