using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Scenes;

/// <summary>Scenes by build index, the way game code reaches them.</summary>
public static class SceneManager
{
    private static World World => EngineRuntime.Require().World;

    public static Scene ActiveScene => World.ActiveScene;

    public static void Register(int buildIndex, string name, Action<Scene> build) =>
        World.RegisterScene(new SceneDefinition(buildIndex, name, build));

    /// <summary>Loads the scene after the current frame; objects kept across loads survive.</summary>
    public static void LoadScene(int buildIndex) => World.LoadScene(buildIndex);

    public static event Action<Scene> SceneLoaded
    {
        add => World.SceneLoaded += value;
        remove => World.SceneLoaded -= value;
    }
}
