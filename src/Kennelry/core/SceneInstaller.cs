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

    // Per thread, like the runtime, so parallel runs (tests) never share a scope.
    [ThreadStatic]
    private static InjectionScope? _container;

    public static InjectionScope? Container => _container;

    public static void Inject(object obj)
    {
        var scope = _container is { IsDisposed: false } ? _container : GameInstaller.GameContainer;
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
        _container?.Dispose();
        var builder = new ScopeBuilder(scene.Name, project);
        BindFromScene<LevelManager>(builder, scene);
        // The countdown knows the level manager by what it needs of it.
        builder.Bind<ICountdownLevel>(scope => scope.Resolve<LevelManager>()!);
        BindFromScene<LineManager>(builder, scene);
        BindFromScene<BeeManager>(builder, scene);
        BindFromScene<HintLine>(builder, scene);
        _container = builder.Build();
        return _container;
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
        _container?.Dispose();
        _container = null;
    }
}
