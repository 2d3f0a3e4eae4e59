using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Platform.Ads;
using Kennelry.Platform.Analytics;
using Kennelry.Platform.Attribution;
using Kennelry.Platform.Debugging;
using Kennelry.Platform.Network;
using Kennelry.Platform.Notifications;
using Kennelry.Platform.Settings;

namespace Kennelry.Platform;

/// <summary>
/// The desktop's stand-ins for the mobile SDKs, one set per runtime: ad mediation, analytics with
/// remote configuration, attribution and its lookup, local notifications, network reachability and
/// the debug console. It runs in the frame loop, so everything the stand-ins report reaches the
/// game on the main thread, on the same frame in every headless run.
/// </summary>
public sealed class DesktopPlatform : IEngineSystem
{
    /// <summary>The name the desktop's notification service shows the game's notifications under.</summary>
    public const string AppName = "Kennelry";

    private readonly DelayedCompletions _work = new();
    private readonly HttpAttributionLookup _httpLookup;
    private readonly DebugConsoleOverlay? _consoleOverlay;

    private DesktopPlatform(PlatformOptions options)
    {
        Options = options;
        Clock = options.Clock;
        Network = new NetworkReachabilityMonitor(options.Offline);
        var planner = new AdOutcomePlanner(options.AdsMode, Network, options.AdTimings, options.Seed);
        Ads = new LocalAdNetwork(planner, options.SimulatedAdViewer ? new SimulatedAdViewer(planner) : null)
        {
            View = options.AdOverlay ? new AdOverlayView() : null,
        };
        RemoteConfig = new LocalRemoteConfig(_work, Network, options.RemoteConfigPath, options.DataFolder);
        Analytics = new LocalAnalytics(_work, RemoteConfig, options.DataFolder, AnalyticsEvents);
        Attribution = new LocalAttribution(_work, options.DataFolder, AnalyticsEvents);
        _httpLookup = new HttpAttributionLookup(options.Settings.AttributionLookupEndpoint, HttpAttributionLookup.DefaultTimeout);
        Lookup = _httpLookup;
        INotificationPresenter presenter = options.DesktopNotifications
            ? FreedesktopNotificationPresenter.ForDesktop(AppName, IconFile())
            : new LogNotificationPresenter();
        Notifications = new DesktopNotificationCenter(options.DataFolder, Clock, presenter);
        Reminders = ReminderSwitchFor(options);
        if (options.DebugConsole)
        {
            Console = new DebugConsole();
            _consoleOverlay = new DebugConsoleOverlay(Console);
        }
    }

    /// <summary>Reminders with the game closed: the desktop's own timer for a game with desktop notifications on Linux, else a switch that only remembers.</summary>
    public IReminderSwitch Reminders { get; }

    private static IReminderSwitch ReminderSwitchFor(PlatformOptions options)
    {
        var units = OperatingSystem.IsLinux() && options.DesktopNotifications && options.DataFolder is not null
            ? ReminderTimer.UserUnitFolder(Environment.GetEnvironmentVariable)
            : null;
        return units is null
            ? new MemoryReminderSwitch()
            : new TimerReminderSwitch(new ReminderTimer(units), [.. LaunchCommand.ForThisCopy(), "remind", "--data-dir", options.DataFolder!]);
    }

    /// <summary>The published build's icon beside the executable, else the logo in the content folder; null without either.</summary>
    public static string? IconFile() =>
        new[] { Path.Combine(AppContext.BaseDirectory, "kennelry.png"), Path.Combine(AppContext.BaseDirectory, "content", "art", "logo", "kennelry_logo.svg") }
            .FirstOrDefault(File.Exists);

    /// <summary>After the game's systems, so a frame's notifications follow the frame's own work.</summary>
    public int Order => 900;

    public PlatformOptions Options { get; }

    public ServiceSettings Settings => Options.Settings;

    public IWallClock Clock { get; }

    public NetworkReachabilityMonitor Network { get; }

    public LocalAdNetwork Ads { get; }

    public LocalRemoteConfig RemoteConfig { get; }

    public LocalAnalytics Analytics { get; }

    /// <summary>Every event the analytics and attribution stand-ins send.</summary>
    public AnalyticsEvents AnalyticsEvents { get; } = new();

    public LocalAttribution Attribution { get; }

    /// <summary>Replaceable so tests can answer lookups without a server.</summary>
    public IAttributionLookup Lookup { get; set; }

    public DesktopNotificationCenter Notifications { get; }

    /// <summary>Null unless the run offers the debug console.</summary>
    public DebugConsole? Console { get; }

    /// <summary>Sets the stand-ins up on the runtime; a runtime gets one set.</summary>
    public static DesktopPlatform Attach(EngineRuntime runtime, PlatformOptions options)
    {
        if (runtime.GetSystem<DesktopPlatform>() is { } existing)
        {
            Log.Warning("Platform stand-ins attached twice; the first set stays");
            return existing;
        }

        var platform = new DesktopPlatform(options);
        runtime.AddSystem(platform);
        Log.Info($"Platform stand-ins: ads {options.AdsMode}{(options.Offline ? ", offline" : "")}; {options.Settings}");
        if (platform.Console is not null)
            Log.Info("Debug console offered: ` or F1 opens it, help lists the commands");
        return platform;
    }

    /// <summary>The runtime's stand-ins; a runtime that has none gets the in-memory defaults.</summary>
    public static DesktopPlatform For(EngineRuntime runtime) =>
        runtime.GetSystem<DesktopPlatform>() ?? Attach(runtime, new PlatformOptions());

    public void Update(float gameDelta, float realDelta)
    {
        _work.Advance(realDelta);
        Ads.Advance(realDelta);
        Ads.RefreshView();
        Notifications.Advance();
        _consoleOverlay?.Update();
    }

    public void Shutdown()
    {
        Notifications.Dispose();
        _httpLookup.Dispose();
    }
}
