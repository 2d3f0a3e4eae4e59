/*
 * Turns the answer of an attribution lookup into analytics user properties. FirebaseManager's
 * Start launches AttributionLookup, which waits for analytics and for the installation's
 * identifier, then either replays stored values or posts LookupBody and hands the reply to
 * AttributionLookupAnswer. Accepted values go into the preference store, and
 * SetAttributionUserProperties reads them back from there, so its keys must match those in
 * AttributionLookupAnswer.StoredMembers. The stored keys are also the memory between runs: while
 * one of them exists, no request is sent.
 */
using System.Collections;
using System.Text.Json;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Timing;

namespace Kennelry;

public sealed partial class FirebaseManager
{
    public const string PROPERTY_DEVICE_MODEL = "device_model";
    public const string PROPERTY_TARGET_USER = "target_user";
    public const string TARGET_USER_NON_ORGANIC = "non-organic";

    /// <summary>Preference key and the user property its stored value is given as.</summary>
    private static readonly IReadOnlyList<KeyValuePair<string, string>> AttributionProperties =
    [
        new("appsflyerMediaSource", "target_media_source"),
        new("appsflyerCampaignID", "target_campaign_id"),
        new("appsflyerSiteID", "target_site_id"),
        new("appsflyerCPI", "target_cpi"),
    ];

    /// <summary>Marked (attributed) when at least one of the attribution keys is stored.</summary>
    public bool IsUserMarked => _prefs is not null && AttributionProperties.Any(p => _prefs.HasKey(p.Key));

    /// <summary>The request body: the members in this order.</summary>
    public static string LookupBody(string bundleId, string appsflyerId)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the buffer; ToArray after it
        // therefore sees the whole object. Arguments "a.b" and "7" give
        // {"fromclient":"yes","bundle_id":"a.b","appsflyer_id":"7"}.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("fromclient", "yes");
            writer.WriteString("bundle_id", bundleId);
            writer.WriteString("appsflyer_id", appsflyerId);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private IEnumerator AttributionLookup()
    {
        // Neither wait has a time limit. When the dependency check fails, this class does not set
        // isInitialized and the routine stays here.
        yield return new WaitUntil(() => isInitialized);
        yield return new WaitUntil(() => !string.IsNullOrWhiteSpace(tracking.appsflyerId));
        _analytics.SetUserProperty(PROPERTY_DEVICE_MODEL, _analytics.DeviceModel);
        if (IsUserMarked)
        {
            SetAttributionUserProperties();
            yield break;
        }

        if (!_lookup.IsConfigured)
        {
            Log.Info("Attribution lookup skipped: no endpoint is set");
            yield break;
        }

        // The endpoint carries an access key: log what happened, never where it was sent.
        var request = _lookup.PostAsync(LookupBody(_settings.ApplicationId, tracking.appsflyerId));
        yield return new WaitUntil(() => request.IsCompleted);
        // Result rethrows when a task failed or was cancelled, so success is tested before it is
        // read.
        if (!request.IsCompletedSuccessfully)
        {
            Log.Warning("Attribution lookup failed unexpectedly; tried again next run");
            yield break;
        }

        var response = request.Result;
        if (!response.Succeeded)
        {
            Log.Warning($"Attribution lookup failed: {response.Failure}; tried again next run");
            yield break;
        }

        if (!AttributionLookupAnswer.TryRead(response.Text, out var values, out var problem))
        {
            // A null problem means a well-formed "not attributed" answer, which ends without a
            // warning. Nothing is stored, so the next run asks again.
            if (problem is not null)
                Log.Warning($"Attribution lookup answer dropped: {problem}");
            yield break;
        }

        if (_prefs is null)
        {
            Log.Warning("Attribution lookup answer dropped: no preference store");
            yield break;
        }

        // Store before sending: SetAttributionUserProperties takes its values from the store, not
        // from this list.
        foreach (var (key, value) in values)
            _prefs.SetString(key, value);
        _prefs.Flush();
        SetAttributionUserProperties();
    }

    private void SetAttributionUserProperties()
    {
        foreach (var (key, property) in AttributionProperties)
        {
            // Members missing from the answer have no key and are skipped; with just the campaign
            // stored, only target_campaign_id is sent from this loop.
            if (_prefs is not null && _prefs.HasKey(key))
                _analytics.SetUserProperty(property, _prefs.GetString(key));
        }

        // Needs no test here, because both callers arrive only with an attributed user.
        _analytics.SetUserProperty(PROPERTY_TARGET_USER, TARGET_USER_NON_ORGANIC);
    }
}
