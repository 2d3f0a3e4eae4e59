using Kennelry.Engine.Storage;
using Kennelry.Platform;
using Kennelry.Platform.Ads;
using Kennelry.Platform.Settings;

namespace Kennelry;

/// <summary>How this run's options and build settings set the desktop stand-ins up.</summary>
public static class PlatformSetup
{
    public static PlatformOptions OptionsFor(GameOptions options, PreferenceStore store, ContentAssets content) => new()
    {
        DataFolder = options.DataFolder,
        Seed = options.Seed,
        Offline = options.Offline,
        AdsMode = AdNetworkModes.Parse(options.AdsMode),
        RemoteConfigPath = options.RemoteConfigPath,
        Settings = ServiceSettings.Load(content.ReadText(ServiceSettings.ResourcePath)),
        Preferences = store,
        DebugConsole = options.DebugConsole,
        // In a window a person closes the ads; headless runs close them by themselves.
        SimulatedAdViewer = !options.Windowed,
        // A window has a person in front of it; headless runs and tests keep to the log.
        DesktopNotifications = options.Windowed,
        Clock = options.Clock ?? new SystemWallClock(),
    };
}
