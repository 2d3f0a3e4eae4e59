namespace Kennelry;

/// <summary>
/// The analytics reports the menus make. Each one goes out only when the tracking service has a
/// reporter for it; the ad prompt carries the session counter, which the service knows.
/// </summary>
public interface ITrackingReporter
{
    void ReportAdPrompt(string placement, int mission);

    void ReportUnlockSkin(string skinId);

    void ReportEquipSkin(string skinId);
}
