namespace Kennelry.Tests.Menus;

/// <summary>The tracking service with every reporter attached, recording what the menus report.</summary>
internal sealed class FakeTracking : ITrackingReporter
{
    public List<string> Reports { get; } = [];

    public void ReportAdPrompt(string placement, int mission) => Reports.Add($"prompt {placement} {mission}");

    public void ReportUnlockSkin(string skinId) => Reports.Add($"unlock {skinId}");

    public void ReportEquipSkin(string skinId) => Reports.Add($"equip {skinId}");
}
