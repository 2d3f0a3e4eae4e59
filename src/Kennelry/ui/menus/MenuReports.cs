namespace Kennelry;

/// <summary>The analytics reports the menus make, each only when the tracking service has a reporter for it.</summary>
internal static class MenuReports
{
    /// <summary>An ad prompt with the session counter and the current level.</summary>
    public static void AdPrompt(this TrackingManager? tracking, string placement) =>
        tracking?.Log_AdsPromt?.Invoke(placement, TrackingManager.session, UserData.CurrentLevel);

    public static void UnlockSkin(this TrackingManager? tracking, string skinId) => tracking?.Log_UnlockSkin?.Invoke(skinId);

    public static void EquipSkin(this TrackingManager? tracking, string skinId) => tracking?.Log_EquipSkin?.Invoke(skinId);
}
