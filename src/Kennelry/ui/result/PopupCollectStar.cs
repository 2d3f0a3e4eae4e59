using System.Globalization;
using Kennelry.Engine.Injection;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// Opened by a locked chapter: tells how many stars open it, and opens it at once for a rewarded ad,
/// or sends the player to the first open level not yet won.
/// </summary>
public sealed class PopupCollectStar : PopupBase<PopupCollectStar>
{
    internal Text? _txtRequire;

    [Inject]
    private Gameflow _gameflow = null!;

    [Inject]
    private NotificationText _noAdsText = null!;

    [Inject]
    private AdsTriggerManager _adsTriggerManager = null!;

    [Inject]
    private TrackingManager _trackingManager = null!;

    /// <summary>The first level of the locked chapter; set by the chapter panel before showing.</summary>
    public int Level { get; set; } = 1;

    /// <summary>The chapter's required star total; set by the chapter panel before showing.</summary>
    public int RequiredStar { get; set; }

    public static string RequirementText(int requiredStar) =>
        "Collect " + requiredStar.ToString(CultureInfo.InvariantCulture) + " <sprite=0> to unlock more levels !";

    public override void Show(bool onlyMe, Action? onHide)
    {
        base.Show(onlyMe, onHide);
        if (_txtRequire is not null)
            _txtRequire.Value = RequirementText(RequiredStar);
        _trackingManager.Log_AdsPromt?.Invoke(ADS_PLACEMENT.Rewarded.ChapterUnlock, TrackingManager.session, UserData.CurrentLevel);
    }

    public void OnButtonUnlockNow()
    {
        PlayClickSound();
        RewardedAd.Grant(_adsTriggerManager, _noAdsText, ADS_PLACEMENT.Rewarded.ChapterUnlock, Unlock);
    }

    public void OnButtonGoCollect() => _gameflow.QuickStart();

    private void Unlock()
    {
        UserData.UnlockNewLevel(Level);
        Hide();
    }
}
