namespace Kennelry;

/// <summary>The level manager's reports, through the tracking service's slots; an empty slot is skipped.</summary>
public sealed class TrackingMissionReporter(TrackingManager tracking) : IMissionReporter
{
    public void ReportAdsPrompt(string placement, int mission) =>
        tracking.Log_AdsPromt?.Invoke(placement, TrackingManager.session, mission);

    public void ReportMissionEnd(Gameflow.GameState result, int star, int mission, float durationSeconds) =>
        tracking.Log_MissionEnd?.Invoke(result, star, mission, durationSeconds);
}
