using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;
using Kennelry.Platform;

namespace Kennelry;

/// <summary>
/// Starts the game on a runtime: the preference store, the templates and scenes, the project scope
/// (before any scene component starts), then the first scene.
/// </summary>
public sealed class GameBootstrap : IDisposable
{
    private GameBootstrap(EngineRuntime runtime, GameOptions options, PreferenceStore store, ContentAssets content, InjectionScope project)
    {
        Runtime = runtime;
        Options = options;
        Store = store;
        Content = content;
        Project = project;
    }

    public EngineRuntime Runtime { get; }

    public GameOptions Options { get; }

    public PreferenceStore Store { get; }

    public ContentAssets Content { get; }

    public InjectionScope Project { get; }

    public static GameBootstrap Start(EngineRuntime runtime, GameOptions options)
    {
        if (options.OwnsLogFile)
            Log.OpenFile(options.DataFolder, GameProduct.Identity.FileStem);
        Log.Info($"Kennelry starting, seed {options.Seed}");
        var store = options.StoreOpening?.GetAwaiter().GetResult() ?? new PreferenceStore(options.DataFolder);
        var content = options.ContentRoot is null ? new ContentAssets() : new ContentAssets(options.ContentRoot);
        UserData.Attach(store, content);
        UserData.ReleaseHeldReward();
        var platform = DesktopPlatform.Attach(runtime, PlatformSetup.OptionsFor(options, store, content));

        // Whatever the host has not installed itself (a window brings its own input and drawing).
        EngineSystems.Install(runtime);

        // A run without a sound device (headless, tests) plays in silence; a windowed host adds its own first.
        var audio = runtime.GetSystem<AudioSystem>();
        if (audio is null)
        {
            audio = new AudioSystem(new SilentAudioBackend());
            runtime.AddSystem(audio);
        }

        // What the run plays and reports reaches the session's watch with the rest.
        var watch = GameSession.Of(runtime).Watch;
        audio.Played += watch.RaiseSound;
        platform.AnalyticsEvents.Sent += watch.RaiseAnalytics;

        GameDefine.STORE_LINK = platform.Settings.StorePageUrl;

        var lobby = new LobbySceneBuilder(platform, MenuSounds.From(SharedSoundClips.Library));
        GameScenes.Register(runtime.World, lobby.Build, GameSceneBuilder.Install(runtime, content));
        var project = new GameInstaller().InstallBindings(runtime, options.WebPageOpener, options.Workshop,
            new DailyPuzzleSources(options.DailyMaker, DailyLevelPool.Load(content), options.DailyBudget ?? DailyPuzzleSources.DefaultBudget));
        SceneComposition.Attach(runtime, project);
        store.SavingFailed += new SavingTroubleNotice(runtime, project).Announce;
        runtime.World.LoadScene(GameScenes.Lobby);
        return new GameBootstrap(runtime, options, store, content, project);
    }

    /// <summary>
    /// Opens the log and starts opening the preference store on a worker, for a host that has slower
    /// work of its own (opening a window) before <see cref="Start"/>; hand the task over in the options.
    /// </summary>
    public static Task<PreferenceStore> OpenStoreAhead(string dataFolder)
    {
        Log.OpenFile(dataFolder, GameProduct.Identity.FileStem);
        return Task.Run(() => new PreferenceStore(dataFolder));
    }

    public void Dispose()
    {
        Store.Dispose();
        if (Options.OwnsLogFile)
            Log.CloseFile();
    }
}
