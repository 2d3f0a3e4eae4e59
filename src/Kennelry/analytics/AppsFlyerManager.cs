/*
 * Brings up the attribution SDK across two end-of-frame waits, then forwards tracking reports to
 * it. The start routine hands Send to the tracking catalogue, and each report that reaches Send
 * becomes one event made of prefixed names and text values. The component is also the SDK's
 * conversion listener, and those callbacks only write to the SDK's log.
 */
using System.Collections;
using System.Globalization;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using Kennelry.Platform.Attribution;
using Kennelry.Platform.Settings;

namespace Kennelry;

/// <summary>
/// The attribution back end: starts the attribution SDK, learns this installation's identifier,
/// and sends every tracking report as an "af" event whose values are all text.
/// </summary>
public sealed class AppsFlyerManager : Component, IConversionDataListener
{
    [Inject]
    private TrackingManager tracking = null!;

    [Inject]
    private IAttributionSdk _sdk = null!;

    [Inject]
    private ServiceSettings _settings = null!;

    /// <summary>
    /// One buffer reused by each Send, so its pairs last only until the next report clears them.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> helper = [];
    private readonly string _prefix = TRACKING_PREFIX.APPFLYERS;

    public void OnConversionDataSuccess(string conversionData) => _sdk.Log("didReceiveConversionData", conversionData);

    public void OnConversionDataFail(string error) => _sdk.Log("didReceiveConversionDataWithError", error);

    public void OnAppOpenAttribution(string attributionData) => _sdk.Log("onAppOpenAttribution", attributionData);

    public void OnAppOpenAttributionFailure(string error) => _sdk.Log("onAppOpenAttributionFailure", error);

    protected override void Start() => StartRoutine(StartAttribution());

    /// <summary>
    /// Invariant culture keeps the text the same whatever the device's language.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Truncates toward zero: 12.9 gives "12" and 0.9 gives "0".
    /// </summary>
    private static string WholeSeconds(float seconds) => Text((long)Math.Truncate(seconds));

    private IEnumerator StartAttribution()
    {
        _sdk.Initialize(_settings.AttributionDevKey, _settings.StoreId, this);
        yield return WaitForEndOfFrame.Instance;
        _sdk.Start();
        // Attached after the SDK's Start, so no report goes through Send before the SDK has been
        // started.
        TrackingCatalogue.Attach(tracking, Send);
        yield return WaitForEndOfFrame.Instance;
        // Set only after the second wait; until then this class has given the tracking manager no
        // identifier.
        tracking.appsflyerId = _sdk.GetInstallationId();
    }

    private string Prefixed(string word) => TRACKING_EVENT.Name(_prefix, word);

    /// <summary>The attribution SDK takes text only: numbers as decimal text, both durations in whole seconds.</summary>
    private static string Encode(TrackingValueKind kind, object value) => kind switch
    {
        TrackingValueKind.Number or TrackingValueKind.NumberText => Text(Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        TrackingValueKind.Revenue => Convert.ToDouble(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        TrackingValueKind.WholeSeconds or TrackingValueKind.Seconds => WholeSeconds(Convert.ToSingle(value, CultureInfo.InvariantCulture)),
        _ => (string)value,
    };

    private void Send(TrackingEvent report, object[] values)
    {
        helper.Clear();
        // Values pair with fields by position: a shorter array throws, and extra values are
        // ignored. A Seconds field holding 12.9 goes out as "12", while a Revenue of 0.25 keeps
        // its fraction.
        for (var i = 0; i < report.Fields.Count; i++)
            helper.Add(new KeyValuePair<string, string>(Prefixed(report.Fields[i].Word), Encode(report.Fields[i].Kind, values[i])));
        _sdk.SendEvent(Prefixed(report.Word), helper);
    }
}
