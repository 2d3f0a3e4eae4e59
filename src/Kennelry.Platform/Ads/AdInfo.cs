namespace Kennelry.Platform.Ads;

/// <summary>What the network tells about a loaded ad.</summary>
public sealed record AdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string? Placement,
    string CreativeIdentifier,
    double Revenue,
    AdWaterfallInfo? WaterfallInfo)
{
    /// <summary>The format labels the mediation SDK reports.</summary>
    public static string FormatLabel(Ads.AdFormat format) => format switch
    {
        Ads.AdFormat.Interstitial => "INTER",
        Ads.AdFormat.Rewarded => "REWARDED",
        Ads.AdFormat.Banner => "BANNER",
        _ => "APPOPEN",
    };
}
