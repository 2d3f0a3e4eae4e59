/*
 * Translates the reports of TrackingManager into analytics events. AttachReporters puts each Send
 * method into a tracking slot, so its parameter order must match what that slot's callers pass.
 * Every method ends in Send, which prefixes the event word, while the parameter names are prefixed
 * where they are built. Whether a number travels as a number or as text differs between events,
 * and changing it changes the type that the analytics side receives.
 */
using System.Globalization;
using Kennelry.Platform.Analytics;

namespace Kennelry;

public sealed partial class FirebaseManager
{
    /// <summary>
    /// Int arguments such as session and star bind here rather than to the double overload, since
    /// int converts better to long.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the decimal point: 0.25 becomes "0.25" even on a device whose
    /// language writes "0,25".
    /// </summary>
    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole seconds, truncated toward zero.</summary>
    private static string WholeSeconds(float seconds) => Text((long)Math.Truncate(seconds));

    /// <summary>The float's own decimal value as a double, not its binary widening (12.75, not 12.7500000001).</summary>
    private static double Seconds(float seconds) => double.Parse(seconds.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>
    /// Applied to event and parameter names alike, so SESSION_ID is sent as "fb_session_id".
    /// </summary>
    private string Prefixed(string word) => TRACKING_EVENT.Name(_prefix, word);

    private void Send(string eventWord, params AnalyticsParameter[] parameters) => _analytics.LogEvent(Prefixed(eventWord), parameters);

    /// <summary>
    /// Session and mission are passed as numbers here and in SendAdsStart, whereas SendAdsComplete
    /// passes them as text.
    /// </summary>
    private void SendAdsPrompt(string placement, int session, int mission) => Send(
        TRACKING_EVENT.AD_PROMPT,
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.AD_PLACEMENT), placement),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.SESSION_ID), session),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.MISSION_ID), mission));

    private void SendAdsStart(string placement, int session, int mission) => Send(
        TRACKING_EVENT.AD_START,
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.AD_PLACEMENT), placement),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.SESSION_ID), session),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.MISSION_ID), mission));

    /// <summary>
    /// All six values go out as text, the revenue through the double overload of Text.
    /// </summary>
    private void SendAdsComplete(string placement, int session, int mission, double revenue, string network, string unit) => Send(
        TRACKING_EVENT.AD_COMPLETE,
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.AD_PLACEMENT), placement),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.SESSION_ID), Text(session)),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.MISSION_ID), Text(mission)),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.AD_REVENUE), Text(revenue)),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.AD_NETWORK), network),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.AD_UNIT), unit));

    /// <summary>
    /// The duration loses its fraction and becomes text: 12.75 seconds is sent as "12".
    /// </summary>
    private void SendSessionResult(int session, float duration) => Send(
        TRACKING_EVENT.SESSION_RESULT,
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.SESSION_ID), Text(session)),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.SESSION_DURATION), WholeSeconds(duration)));

    /// <summary>
    /// Star and mission are both ints, so swapping them would still compile and mislabel the event.
    /// The result is sent as its enum member name, such as "Win", so renaming a member changes the
    /// reported value. The duration stays a number and keeps its fraction.
    /// </summary>
    private void SendMissionEnd(Gameflow.GameState result, int star, int mission, float duration) => Send(
        TRACKING_EVENT.MISSION_END,
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.MISSION_RESULT), result.ToString()),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.STAR), Text(star)),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.MISSION_ID), Text(mission)),
        AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.MISSION_DURATION), Seconds(duration)));

    private void SendBuySkin(string skinId) => Send(TRACKING_EVENT.BUY_SKIN, AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.SKIN_ID), skinId));

    private void SendEquipSkin(string skinId) => Send(TRACKING_EVENT.EQUIP_SKIN, AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.SKIN_ID), skinId));

    private void SendUnlockSkin(string skinId) => Send(TRACKING_EVENT.UNLOCK_SKIN, AnalyticsParameter.Of(Prefixed(TRACKING_EVENT.SKIN_ID), skinId));
}
