using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// The game scene's scope: its services are found among the scene's own components, and the scope
/// dies with the scene. Level objects created later ask for injection through <see cref="Inject"/>.
/// </summary>
public static class SceneInstaller
{
    public const int GameSceneIndex = 1;

    /// <summary>The run's scope of the game scene loaded last.</summary>
    public static InjectionScope? Container => GameSession.Current.Scene;

    public static void Inject(object obj)
    {
        var session = GameSession.Current;
        var scope = session.Scene is { IsDisposed: false } ? session.Scene : session.Project;
        if (scope is null)
        {
            Log.Error($"Inject({obj.GetType().Name}) before any scope exists");
            return;
        }

        scope.Inject(obj);
    }

    /// <summary>Builds a new scope for a freshly built game scene; the previous one is dropped.</summary>
    public static InjectionScope InstallBindings(Scene scene, InjectionScope project)
    {
        var session = GameSession.Current;
        session.Scene?.Dispose();
        var builder = new ScopeBuilder(scene.Name, project);
        BindFromScene<LevelManager>(builder, scene);
        // The countdown knows the level manager by what it needs of it.
        builder.Bind<ICountdownLevel>(scope => scope.Resolve<LevelManager>()!);
        BindFromScene<LineManager>(builder, scene);
        BindFromScene<BeeManager>(builder, scene);
        BindFromScene<HintLine>(builder, scene);
        BindFromScene<GameCanvasController>(builder, scene);
        // The level manager knows the HUD by what it asks of it.
        builder.Bind<ILevelHud>(scope => scope.Resolve<GameCanvasController>()!);
        session.Scene = builder.Build();
        return session.Scene;
    }

    /// <summary>
    /// Binds the single component of type T found in the scene, inactive ones included. A scene without
    /// one binds nothing (the scope logs it), so a stripped-down scene still composes.
    /// </summary>
    internal static void BindFromScene<T>(ScopeBuilder builder, Scene scene) where T : Component
    {
        builder.Bind<T>(_ =>
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive: true);
                if (found is not null)
                    return found;
            }

            return null!;
        });
    }

    /// <summary>Drops the scope of a game scene that has been unloaded.</summary>
    internal static void Clear()
    {
        var session = GameSession.Current;
        session.Scene?.Dispose();
        session.Scene = null;
    }
}
