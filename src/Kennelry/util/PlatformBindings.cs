using Kennelry.Engine.Injection;
using Kennelry.Platform;
using Kennelry.Platform.Ads;
using Kennelry.Platform.Analytics;
using Kennelry.Platform.Attribution;
using Kennelry.Platform.Debugging;
using Kennelry.Platform.Network;
using Kennelry.Platform.Notifications;
using Kennelry.Platform.Settings;

namespace Kennelry;

/// <summary>
/// Puts the platform's services into the project scope behind their interfaces, so a real SDK
/// could take a stand-in's place without the game noticing.
/// </summary>
public static class PlatformBindings
{
    public static void Bind(ScopeBuilder builder, DesktopPlatform platform)
    {
        builder.BindInstance(platform.Settings);
        builder.BindInstance(platform.Clock);
        builder.BindInstance<INetworkReachability>(platform.Network);
        builder.BindInstance<IAdMediation>(platform.Ads);
        builder.BindInstance<IAnalyticsSdk>(platform.Analytics);
        builder.BindInstance<IAttributionSdk>(platform.Attribution);
        builder.BindInstance(platform.Lookup);
        builder.BindInstance<ILocalNotifications>(platform.Notifications);
        builder.BindInstance(platform.Reminders);
        if (platform.Options.Preferences is { } preferences)
            builder.BindInstance(preferences);
        if (platform.Console is { } console)
            builder.BindInstance(console);
    }
}
