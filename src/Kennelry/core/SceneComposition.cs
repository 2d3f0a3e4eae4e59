using Kennelry.Engine.Hosting;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// Injects every scene's components as the scene is built, before any of them wakes: the game scene
/// through its own scope, other scenes through the project scope.
/// </summary>
public sealed class SceneComposition
{
    private readonly InjectionScope _project;

    private SceneComposition(InjectionScope project) => _project = project;

    public static SceneComposition Attach(EngineRuntime runtime, InjectionScope project)
    {
        var composition = new SceneComposition(project);
        runtime.World.SceneBuilt += composition.OnSceneBuilt;
        return composition;
    }

    private void OnSceneBuilt(Scene scene)
    {
        InjectionScope scope;
        if (scene.BuildIndex == SceneInstaller.GameSceneIndex)
        {
            scope = SceneInstaller.InstallBindings(scene, _project);
        }
        else
        {
            SceneInstaller.Clear();
            scope = _project;
        }

        foreach (var root in scene.RootObjects)
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
                scope.Inject(component);
        }
    }
}
