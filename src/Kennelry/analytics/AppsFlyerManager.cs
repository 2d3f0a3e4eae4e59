/*
 * Forwards the game's tracking reports to the attribution SDK. Start runs a routine that
 * initializes the SDK, starts it at the end of the frame, and only then attaches the handlers to
 * the tracking manager; one frame end later it stores the installation identifier there. Each
 * handler turns its arguments into word and text pairs, and Send prefixes the words and passes the
 * event on. The sends share one list, which is refilled for each event.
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
    /// Reused by each Send: the list given to one SendEvent call is cleared and refilled by the
    /// next, so its contents hold for one event only.
    /// </summary>
    private readonly List<KeyValuePair<string, string>> helper = [];
    private readonly string _prefix = TRACKING_PREFIX.APPFLYERS;

    /// <summary>
    /// The SDK gets this component as its listener in Initialize; the four callbacks only write to
    /// the SDK's log and change no game state.
    /// </summary>
    public void OnConversionDataSuccess(string conversionData) => _sdk.Log("didReceiveConversionData", conversionData);

    public void OnConversionDataFail(string error) => _sdk.Log("didReceiveConversionDataWithError", error);

    public void OnAppOpenAttribution(string attributionData) => _sdk.Log("onAppOpenAttribution", attributionData);

    public void OnAppOpenAttributionFailure(string error) => _sdk.Log("onAppOpenAttributionFailure", error);

    protected override void Start() => StartRoutine(StartAttribution());

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Drops the fraction instead of rounding: 59.9 seconds is sent as "59".
    /// </summary>
    private static string WholeSeconds(float seconds) => Text((long)Math.Truncate(seconds));

    private IEnumerator StartAttribution()
    {
        _sdk.Initialize(_settings.AttributionDevKey, _settings.StoreId, this);
        yield return WaitForEndOfFrame.Instance;
        _sdk.Start();
        // Reports raised before these lines run do not reach this class, as nothing here stores or
        // replays them.
        tracking.Log_AdsPromt += SendAdsPrompt;
        tracking.Log_AdsStart += SendAdsStart;
        tracking.Log_AdsComplete += SendAdsComplete;
        tracking.Log_SessionResult += SendSessionResult;
        tracking.Log_MissionEnd += SendMissionEnd;
        tracking.Log_BuySkin += SendBuySkin;
        tracking.Log_EquipSkin += SendEquipSkin;
        tracking.Log_UnlockSkin += SendUnlockSkin;
        yield return WaitForEndOfFrame.Instance;
        // Read one frame end after Start; code that needs the identifier must allow for it not
        // being set before then.
        tracking.appsflyerId = _sdk.GetInstallationId();
    }

    private string Prefixed(string word) => TRACKING_EVENT.Name(_prefix, word);

    /// <summary>
    /// The event name and each value's key get the same prefix; the values go out unchanged.
    /// </summary>
    private void Send(string eventWord, params (string Word, string Value)[] values)
    {
        helper.Clear();
        foreach (var (word, value) in values)
            helper.Add(new KeyValuePair<string, string>(Prefixed(word), value));
        _sdk.SendEvent(Prefixed(eventWord), helper);
    }

    private void SendAdsPrompt(string placement, int session, int mission) => Send(
        TRACKING_EVENT.AD_PROMPT,
        (TRACKING_EVENT.AD_PLACEMENT, placement),
        (TRACKING_EVENT.SESSION_ID, Text(session)),
        (TRACKING_EVENT.MISSION_ID, Text(mission)));

    private void SendAdsStart(string placement, int session, int mission) => Send(
        TRACKING_EVENT.AD_START,
        (TRACKING_EVENT.AD_PLACEMENT, placement),
        (TRACKING_EVENT.SESSION_ID, Text(session)),
        (TRACKING_EVENT.MISSION_ID, Text(mission)));

    /// <summary>
    /// The pacing service sends revenue 0 and empty texts when the ad carried no information. The
    /// invariant culture keeps the decimal point in any locale, so 0.0125 is sent as "0.0125"; very
    /// small amounts use exponent form, such as "1E-05" for 0.00001.
    /// </summary>
    private void SendAdsComplete(string placement, int session, int mission, double revenue, string network, string unit) => Send(
        TRACKING_EVENT.AD_COMPLETE,
        (TRACKING_EVENT.AD_PLACEMENT, placement),
        (TRACKING_EVENT.SESSION_ID, Text(session)),
        (TRACKING_EVENT.MISSION_ID, Text(mission)),
        (TRACKING_EVENT.AD_REVENUE, revenue.ToString(CultureInfo.InvariantCulture)),
        (TRACKING_EVENT.AD_NETWORK, network),
        (TRACKING_EVENT.AD_UNIT, unit));

    private void SendSessionResult(int session, float duration) => Send(
        TRACKING_EVENT.SESSION_RESULT,
        (TRACKING_EVENT.SESSION_ID, Text(session)),
        (TRACKING_EVENT.SESSION_DURATION, WholeSeconds(duration)));

    /// <summary>
    /// The result is sent as the enum member's name, so renaming a GameState member changes the
    /// reported value.
    /// </summary>
    private void SendMissionEnd(Gameflow.GameState result, int star, int mission, float duration) => Send(
        TRACKING_EVENT.MISSION_END,
        (TRACKING_EVENT.MISSION_RESULT, result.ToString()),
        (TRACKING_EVENT.STAR, Text(star)),
        (TRACKING_EVENT.MISSION_ID, Text(mission)),
        (TRACKING_EVENT.MISSION_DURATION, WholeSeconds(duration)));

    private void SendBuySkin(string skinId) => Send(TRACKING_EVENT.BUY_SKIN, (TRACKING_EVENT.SKIN_ID, skinId));

    private void SendEquipSkin(string skinId) => Send(TRACKING_EVENT.EQUIP_SKIN, (TRACKING_EVENT.SKIN_ID, skinId));

    private void SendUnlockSkin(string skinId) => Send(TRACKING_EVENT.UNLOCK_SKIN, (TRACKING_EVENT.SKIN_ID, skinId));
}
