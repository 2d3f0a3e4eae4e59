namespace Kennelry;

/// <summary>
/// The analytics events, the same for every back end, and the one place that turns a report in a
/// tracking slot into an event and its values. A back end attaches a sender and encodes each value
/// by its kind; adding an event means a slot, an entry here and nothing in the back ends.
/// </summary>
public static class TrackingCatalogue
{
    private static readonly TrackingField Placement = new(TRACKING_EVENT.AD_PLACEMENT, TrackingValueKind.Text);
    private static readonly TrackingField Skin = new(TRACKING_EVENT.SKIN_ID, TrackingValueKind.Text);

    // The ad prompt and start carry their ids as integers to analytics; every other event as text.
    public static readonly TrackingEvent AdPrompt = new(TRACKING_EVENT.AD_PROMPT,
        [Placement, new(TRACKING_EVENT.SESSION_ID, TrackingValueKind.Number), new(TRACKING_EVENT.MISSION_ID, TrackingValueKind.Number)]);

    public static readonly TrackingEvent AdStart = AdPrompt with { Word = TRACKING_EVENT.AD_START };

    public static readonly TrackingEvent AdComplete = new(TRACKING_EVENT.AD_COMPLETE,
    [
        Placement,
        new(TRACKING_EVENT.SESSION_ID, TrackingValueKind.NumberText),
        new(TRACKING_EVENT.MISSION_ID, TrackingValueKind.NumberText),
        new(TRACKING_EVENT.AD_REVENUE, TrackingValueKind.Revenue),
        new(TRACKING_EVENT.AD_NETWORK, TrackingValueKind.Text),
        new(TRACKING_EVENT.AD_UNIT, TrackingValueKind.Text),
    ]);

    public static readonly TrackingEvent SessionResult = new(TRACKING_EVENT.SESSION_RESULT,
        [new(TRACKING_EVENT.SESSION_ID, TrackingValueKind.NumberText), new(TRACKING_EVENT.SESSION_DURATION, TrackingValueKind.WholeSeconds)]);

    public static readonly TrackingEvent MissionEnd = new(TRACKING_EVENT.MISSION_END,
    [
        new(TRACKING_EVENT.MISSION_RESULT, TrackingValueKind.Text),
        new(TRACKING_EVENT.STAR, TrackingValueKind.NumberText),
        new(TRACKING_EVENT.MISSION_ID, TrackingValueKind.NumberText),
        new(TRACKING_EVENT.MISSION_DURATION, TrackingValueKind.Seconds),
    ]);

    public static readonly TrackingEvent BuySkin = new(TRACKING_EVENT.BUY_SKIN, [Skin]);
    public static readonly TrackingEvent EquipSkin = new(TRACKING_EVENT.EQUIP_SKIN, [Skin]);
    public static readonly TrackingEvent UnlockSkin = new(TRACKING_EVENT.UNLOCK_SKIN, [Skin]);

    public static IReadOnlyList<TrackingEvent> All { get; } = [AdPrompt, AdStart, AdComplete, SessionResult, MissionEnd, BuySkin, EquipSkin, UnlockSkin];

    /// <summary>Every slot's reports reach <paramref name="send"/> as an event and its values, one a field.</summary>
    public static void Attach(TrackingManager tracking, Action<TrackingEvent, object[]> send)
    {
        tracking.Log_AdsPromt += (placement, session, mission) => send(AdPrompt, [placement, session, mission]);
        tracking.Log_AdsStart += (placement, session, mission) => send(AdStart, [placement, session, mission]);
        tracking.Log_AdsComplete += (placement, session, mission, revenue, network, unit) =>
            send(AdComplete, [placement, session, mission, revenue, network, unit]);
        tracking.Log_SessionResult += (session, duration) => send(SessionResult, [session, duration]);
        tracking.Log_MissionEnd += (result, star, mission, duration) => send(MissionEnd, [result.ToString(), star, mission, duration]);
        tracking.Log_BuySkin += skin => send(BuySkin, [skin]);
        tracking.Log_EquipSkin += skin => send(EquipSkin, [skin]);
        tracking.Log_UnlockSkin += skin => send(UnlockSkin, [skin]);
    }
}
