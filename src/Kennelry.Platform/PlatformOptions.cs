using Kennelry.Engine.Storage;
using Kennelry.Platform.Ads;
using Kennelry.Platform.Settings;

namespace Kennelry.Platform;

/// <summary>How the desktop stand-ins of this run behave.</summary>
public sealed record PlatformOptions
{
    /// <summary>Where the stand-ins keep their files; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    public int Seed { get; init; } = 1;

    public bool Offline { get; init; }

    public AdNetworkMode AdsMode { get; init; } = AdNetworkMode.Fill;

    public AdTimings AdTimings { get; init; } = new();

    /// <summary>The --remote-config file; when null, remote-config.json in the data folder.</summary>
    public string? RemoteConfigPath { get; init; }

    public ServiceSettings Settings { get; init; } = ServiceSettings.Defaults;

    /// <summary>True when nobody sits at the controls: a simulated viewer closes full-screen ads.</summary>
    public bool SimulatedAdViewer { get; init; } = true;

    /// <summary>Draw the ads with the UI toolkit (they show wherever the UI is drawn).</summary>
    public bool AdOverlay { get; init; } = true;

    /// <summary>Show due notifications through the desktop's notification service (else they are logged).</summary>
    public bool DesktopNotifications { get; init; }

    /// <summary>Offer the debug console (testers only).</summary>
    public bool DebugConsole { get; init; }

    public IWallClock Clock { get; init; } = new SystemWallClock();

    /// <summary>The platform's preference store, which the session counter and attribution keys live in.</summary>
    public PreferenceStore? Preferences { get; init; }
}
