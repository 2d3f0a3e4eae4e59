/*
 * Checks how the project-wide injection scope and the scopes of single scenes fit together.
 * InstallBindings creates the project services, SceneComposition.Attach ties them to scene
 * loading, and the scene builders registered in GameScenes fill each scene as it loads. A
 * SceneProbe placed in the game scene records which EventManager it was given, so the tests can
 * compare it with the one the project scope resolves.
 */
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Core;

public sealed class CompositionTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_project_scope_survives_scene_loads_and_each_game_scene_gets_a_new_scope()
    {
        var project = new GameInstaller().InstallBindings(_runtime);
        SceneComposition.Attach(_runtime, project);
        var probes = new List<SceneProbe>();
        // The game scene's scope binds the services the real scene holds, so the probe goes into a real one.
        var buildGameScene = GameSceneBuilder.Install(_runtime, new ContentAssets());
        GameScenes.Register(_runtime.World, _ => { }, scene =>
        {
            // Builds the real scene first, so the probe joins a scene whose scope is already set
            // up.
            buildGameScene(scene);
            probes.Add(new GameObject("probe").AddComponent<SceneProbe>());
        });
        var bus = project.Resolve<EventManager>();
        Assert.NotNull(bus);

        var scopes = new List<InjectionScope?>();
        for (var i = 0; i < 2; i++)
        {
            _runtime.World.LoadScene(GameScenes.Game);
            // The requested scene is switched in during the frame, so the container is read only
            // after it.
            _runtime.Frame(1 / 60.0);
            scopes.Add(SceneInstaller.Container);
            _runtime.World.LoadScene(GameScenes.Lobby);
            _runtime.Frame(1 / 60.0);
        }

        Assert.Equal(2, probes.Count);
        Assert.All(probes, p => Assert.Same(bus, p.BusSeenInAwake));
        // Two visits to the game scene must give two scopes, while the bus above is the same
        // object in both.
        Assert.NotSame(scopes[0], scopes[1]);
        Assert.False(bus!.IsDestroyed);
        Assert.Same(bus, EventManager.Instance);
    }

    [Fact]
    public void Project_services_are_created_before_any_of_them_wakes()
    {
        new GameInstaller().InstallBindings(_runtime);
        // Inactive objects are included, so the search does not depend on the services having been
        // activated yet.
        var bus = GameObject.FindObjectOfType<EventManager>(includeInactive: true);
        Assert.NotNull(bus);
        Assert.Same(bus, EventManager.Instance);
        Assert.Equal(World.PersistentSceneName, bus!.GameObject.Scene.Name);
    }

    private sealed class SceneProbe : Component
    {
        [Inject]
        private EventManager? _bus;

        public EventManager? BusSeenInAwake { get; private set; }

        /// <summary>
        /// Copies the injected field during Awake, so a value here proves that injection came
        /// before waking.
        /// </summary>
        protected override void Awake() => BusSeenInAwake = _bus;
    }
}
