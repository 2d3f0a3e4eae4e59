using System.Text.Json;
using System.Text.RegularExpressions;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Settings;

/// <summary>
/// Build settings of the services: SDK key, ad unit identifiers, attribution developer key, store
/// and application identifiers, the attribution lookup endpoint and the store page. Read from
/// config/services.json; the three secrets may come from the environment instead, which wins.
/// Secrets never appear in <see cref="ToString"/> or in any log line.
/// </summary>
public sealed partial class ServiceSettings
{
    public const string ResourcePath = "Config/Services";
    public const string AdSdkKeyVariable = "KENNELRY_AD_SDK_KEY";
    public const string AttributionDevKeyVariable = "KENNELRY_ATTRIBUTION_DEV_KEY";
    public const string AttributionLookupEndpointVariable = "KENNELRY_ATTRIBUTION_LOOKUP_ENDPOINT";

    // Harmless stand-in values in the forms the real services use; a real build overrides them.
    private const string DefaultAdSdkKey = "kennelry-desktop-stand-in-sdk-key_not-a-real-key_0123456789abcdefghijklmnopqrstuvwxyz0";
    private const string DefaultAttributionDevKey = "KennelryDesktopStandIn";

    private ServiceSettings()
    {
    }

    public string AdSdkKey { get; private init; } = DefaultAdSdkKey;

    public string BannerAdUnitId { get; private init; } = "00000000000000b1";

    public string InterstitialAdUnitId { get; private init; } = "00000000000000a1";

    public string RewardedAdUnitId { get; private init; } = "00000000000000c1";

    public string AppOpenAdUnitId { get; private init; } = "00000000000000d1";

    public string AttributionDevKey { get; private init; } = DefaultAttributionDevKey;

    /// <summary>The application's identifier in its store, given to the attribution SDK.</summary>
    public string StoreId { get; private init; } = "com.kennelry.game";

    /// <summary>The application identifier sent as "bundle_id" in the attribution lookup.</summary>
    public string ApplicationId { get; private init; } = "com.kennelry.game";

    /// <summary>Empty: no lookup request is ever made. Carries an access key: never log it.</summary>
    public string AttributionLookupEndpoint { get; private init; } = "";

    public string StorePageUrl { get; private init; } = "https://kennelry.invalid/store";

    public static ServiceSettings Defaults { get; } = new();

    /// <summary>Reads the settings file's text (null when missing) and the environment overrides.</summary>
    public static ServiceSettings Load(string? json) => Load(json, Environment.GetEnvironmentVariable);

    internal static ServiceSettings Load(string? json, Func<string, string?> environment)
    {
        var file = ReadFile(json);
        var settings = new ServiceSettings
        {
            AdSdkKey = Secret(environment(AdSdkKeyVariable)) ?? file.GetValueOrDefault("adSdkKey") ?? DefaultAdSdkKey,
            BannerAdUnitId = file.GetValueOrDefault("bannerAdUnitId") ?? Defaults.BannerAdUnitId,
            InterstitialAdUnitId = file.GetValueOrDefault("interstitialAdUnitId") ?? Defaults.InterstitialAdUnitId,
            RewardedAdUnitId = file.GetValueOrDefault("rewardedAdUnitId") ?? Defaults.RewardedAdUnitId,
            AppOpenAdUnitId = file.GetValueOrDefault("appOpenAdUnitId") ?? Defaults.AppOpenAdUnitId,
            AttributionDevKey = Secret(environment(AttributionDevKeyVariable)) ?? file.GetValueOrDefault("attributionDevKey") ?? DefaultAttributionDevKey,
            StoreId = file.GetValueOrDefault("storeId") ?? Defaults.StoreId,
            ApplicationId = file.GetValueOrDefault("applicationId") ?? Defaults.ApplicationId,
            AttributionLookupEndpoint = Secret(environment(AttributionLookupEndpointVariable))
                                        ?? file.GetValueOrDefault("attributionLookupEndpoint") ?? "",
            StorePageUrl = file.GetValueOrDefault("storePageUrl") ?? Defaults.StorePageUrl,
        };
        settings.WarnAboutForms();
        return settings;
    }

    /// <summary>Unit identifiers and whether each secret is set; never the secrets themselves.</summary>
    public override string ToString() =>
        $"ad units banner {BannerAdUnitId}, interstitial {InterstitialAdUnitId}, rewarded {RewardedAdUnitId}, app open {AppOpenAdUnitId}; "
        + $"store {StoreId}; SDK key {(AdSdkKey.Length > 0 ? "set" : "missing")}, attribution key {(AttributionDevKey.Length > 0 ? "set" : "missing")}, "
        + $"lookup endpoint {(AttributionLookupEndpoint.Length > 0 ? "set" : "not set")}";

    private static Dictionary<string, string> ReadFile(string? json)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (json is null)
            return values;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("Service settings are not a JSON object; the defaults are used");
                return values;
            }

            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String)
                    values[member.Name] = member.Value.GetString()!;
                else
                    Log.Warning($"Service setting \"{member.Name}\" is not a string; its default is used");
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Service settings cannot be read ({e.Message}); the defaults are used");
        }

        return values;
    }

    private static string? Secret(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();

    private void WarnAboutForms()
    {
        // Names only: a malformed secret must not end up in the log either.
        if (!SdkKeyForm().IsMatch(AdSdkKey))
            Log.Warning("Service setting adSdkKey is not 86 letters, digits, '-' or '_'");
        foreach (var (name, value) in new[]
                 {
                     ("bannerAdUnitId", BannerAdUnitId), ("interstitialAdUnitId", InterstitialAdUnitId),
                     ("rewardedAdUnitId", RewardedAdUnitId), ("appOpenAdUnitId", AppOpenAdUnitId),
                 })
        {
            if (!AdUnitForm().IsMatch(value))
                Log.Warning($"Service setting {name} is not 16 lowercase hexadecimal digits");
        }

        if (!DevKeyForm().IsMatch(AttributionDevKey))
            Log.Warning("Service setting attributionDevKey is not 22 letters and digits");
        if (AttributionLookupEndpoint.Length > 0
            && !(Uri.TryCreate(AttributionLookupEndpoint, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)))
            Log.Warning("Service setting attributionLookupEndpoint is not an http or https address; no lookup will be made");
    }

    [GeneratedRegex("^[A-Za-z0-9_-]{86}$")]
    private static partial Regex SdkKeyForm();

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnitForm();

    [GeneratedRegex("^[A-Za-z0-9]{22}$")]
    private static partial Regex DevKeyForm();
}
