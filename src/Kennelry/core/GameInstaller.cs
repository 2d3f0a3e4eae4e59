using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Platform;
using Kennelry.Platform.Network;

namespace Kennelry;

/// <summary>
/// The project scope: services that live for the whole run, created eagerly and in a fixed order
/// before the first scene's components start; popups are made hidden when first asked for.
/// </summary>
public sealed class GameInstaller
{
    /// <summary>The run's project scope, once built.</summary>
    public static InjectionScope? GameContainer => GameSession.Current.Project;

    /// <summary>Where the project's scene objects live; the result popup goes back under it when it hides.</summary>
    public static Transform? DefaultParent => GameSession.Current.ProjectRoot;

    public static void Inject(object obj)
    {
        if (GameContainer is null)
        {
            Log.Error($"Inject({obj.GetType().Name}) before the project scope exists");
            return;
        }

        GameContainer.Inject(obj);
    }

    /// <summary>Builds the project scope. Objects made here wake once the whole scope exists.</summary>
    public InjectionScope InstallBindings(EngineRuntime runtime, IWebPageOpener? webPageOpener = null, ILevelWorkshop? workshop = null, DailyPuzzleSources? daily = null)
    {
        using var batch = runtime.World.BatchAwake();
        var root = new GameObject("ProjectContext");
        GameObject.DontDestroyOnLoad(root);
        var session = GameSession.Of(runtime);
        session.ProjectRoot = root.Transform;
        runtime.TargetFrameRate = 60;

        ServiceTemplates.Register(runtime.Templates, SharedSoundClips.Library);
        MenuTemplates.Register(runtime.Templates, SharedSoundClips.Library);
        HudTemplates.Register(runtime.Templates, SharedSoundClips.Library);
        ResultTemplates.Register(runtime.Templates, SharedSoundClips.Library);
        var builder = new ScopeBuilder("project");
        // The bus first: everything after it may register or post while it wakes.
        builder.Bind(scope => NewService<EventManager>(scope, "EventManager"));
        // What the flow needs from the popups (closing them all) and the update notice from the system.
        builder.BindInstance<IPopupHider>(new PopupHider());
        builder.BindInstance(webPageOpener ?? new LoggedWebPageOpener());
        if (workshop is not null)
            builder.BindInstance(workshop);
        // The level's state machine; it plays the end sounds through the sound service.
        builder.Bind(scope => FromTemplate<Gameflow>(scope, ServiceTemplates.GameflowPath));
        builder.Bind(scope => FromTemplate<SoundManager>(scope, ServiceTemplates.SoundManagerPath));
        // The desktop's stand-ins for the SDKs, behind their interfaces, for the services below.
        var platform = DesktopPlatform.For(runtime);
        PlatformBindings.Bind(builder, platform);
        PlatformServiceTemplates.Register(runtime.Templates);
        // Remote configuration and the analytics back end; other services wait on its flags.
        builder.Bind(scope => FromTemplate<FirebaseManager>(scope, PlatformServiceTemplates.FirebaseManagerPath));
        // The one front to the ad SDK.
        builder.Bind(scope => NewService<AppLovinAds>(scope, "AppLovinAds"));
        // The reporter slots every report goes through, and the session counter.
        builder.Bind(scope => NewService<TrackingManager>(scope, "TrackingManager"));
        // The attribution back end of the reporter slots.
        builder.Bind(scope => NewService<AppsFlyerManager>(scope, "AppsFlyerManager"));
        // Ad pacing: screens ask it, never the ad SDK.
        builder.Bind(scope => FromTemplate<AdsTriggerManager>(scope, PlatformServiceTemplates.AdsTriggerManagerPath));
        // The toast every failed offer shows.
        builder.Bind(scope => FromTemplate<NotificationText>(scope, MenuTemplates.NotificationTextPath));
        // Smoke and hearts outlive any one level: dogs and bees of every scene play them.
        EffectTemplates.Register(runtime.Templates);
        builder.Bind(scope => FromTemplate<ParticleManager>(scope, EffectTemplates.ParticleManagerPath));
        // The daily local notifications and the welcome-back reward.
        builder.Bind(scope => FromTemplate<GameNotificationsManager>(scope, PlatformServiceTemplates.GameNotificationsManagerPath));
        // Testers' commands exist only in runs that offer the debug console.
        if (platform.Console is not null)
            builder.Bind(scope => FromTemplate<TestDebugCommand>(scope, PlatformServiceTemplates.TestDebugCommandPath));
        // The day's puzzle lives across lobby loads, so it is made once a day; without a maker the pool serves.
        builder.BindInstance(daily ?? new DailyPuzzleSources(null, new DailyLevelPool(), DailyPuzzleSources.DefaultBudget));
        builder.Bind(scope => NewService<DailyPuzzle>(scope, "DailyPuzzle"));
        // The roles the level manager and the line ask for, played by the services above.
        builder.Bind<IInterstitialGate>(scope => new AdsInterstitialGate(scope.Resolve<AdsTriggerManager>()!));
        builder.Bind<IMissionReporter>(scope => new TrackingMissionReporter(scope.Resolve<TrackingManager>()!));
        builder.Bind<ILevelOneNotifier>(scope => scope.Resolve<GameNotificationsManager>()!);
        builder.Bind<IToastNotice>(scope => new ToastNotice(scope.Resolve<NotificationText>()!));
        builder.BindInstance<IPointerUiState>(new PointerUiState());
        BindPopups(builder);
        var container = builder.Build();
        session.Project = container;
        return container;
    }

    /// <summary>Binds one instance per popup of the table, instantiated from its template, hidden.</summary>
    public static void BindPopups(ScopeBuilder builder)
    {
        foreach (var (type, path) in PopupPath.Dictionary)
            BindPopup(builder, type, path);
    }

    /// <summary>A service that is a new component on a new, empty scene object.</summary>
    private static T NewService<T>(InjectionScope scope, string name) where T : Component, new()
    {
        var go = new GameObject(name, DefaultParent);
        var service = go.AddComponent<T>();
        scope.Inject(service);
        return service;
    }

    /// <summary>
    /// A service instantiated from its template; every component of the template is injected before
    /// any of them wakes, also when it is made on demand in the middle of a frame.
    /// </summary>
    private static T FromTemplate<T>(InjectionScope scope, string path) where T : Component
    {
        using var batch = EngineRuntime.Require().World.BatchAwake();
        var go = Templates.Instantiate(path, DefaultParent)
                 ?? throw new InvalidOperationException($"Template \"{path}\" is missing");
        var service = go.GetComponentInChildren<T>(includeInactive: true)
                      ?? throw new InvalidOperationException($"Template \"{path}\" has no {typeof(T).Name}");
        foreach (var component in go.GetComponentsInChildren<Component>(includeInactive: true))
            scope.Inject(component);
        return service;
    }

    private static T Hidden<T>(T popup) where T : Component
    {
        (popup as PopupBase)?.HideIfMadeAwake();
        return popup;
    }

    private static void BindPopup(ScopeBuilder builder, Type type, string path)
    {
        var bind = typeof(GameInstaller).GetMethod(nameof(BindPopupOf), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(type);
        bind.Invoke(null, [builder, path]);
    }

    private static void BindPopupOf<T>(ScopeBuilder builder, string path) where T : Component
    {
        if (PopupPath.MadeAtStartUp.Contains(typeof(T)))
            builder.Bind(scope => FromTemplate<T>(scope, path));
        else
            builder.BindOnDemand(scope => Hidden(FromTemplate<T>(scope, path)));
    }
}
