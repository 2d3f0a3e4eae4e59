using Kennelry.Engine.Injection;

namespace Kennelry;

/// <summary>
/// After a normal-mode win whose best is 2 stars or fewer: shows the stars earned and offers the
/// full three for a rewarded ad, or a skip; both lead to the result popup.
/// </summary>
public sealed class PopupOffer3Stars : PopupBase<PopupOffer3Stars>
{
    [Inject]
    private NotificationText _noAdsText = null!;

    [Inject]
    private AdsTriggerManager _adsTriggerManager = null!;

    [Inject]
    private TrackingManager _trackingManager = null!;

    // The result popup is made after this one at start-up, so it is resolved when first needed.
    [Inject]
    private Lazy<PopupResult> _resultPopup = null!;

    private PopupResult ResultPopup => _resultPopup.Value;

    public override void Show(bool onlyMe, Action? onHide)
    {
        base.Show(onlyMe, onHide);
        _trackingManager.Log_AdsPromt?.Invoke(ADS_PLACEMENT.Rewarded.Get3Stars, TrackingManager.session, UserData.CurrentLevel);
    }

    public void OnButtonCollect()
    {
        PlayClickSound();
        RewardedAd.Grant(_adsTriggerManager, _noAdsText, ADS_PLACEMENT.Rewarded.Get3Stars, Collect);
    }

    public void OnButtonSkip()
    {
        PlayClickSound();
        ResultPopup.Show(true, null);
    }

    /// <summary>The level counts as won with three stars; the result popup then shows three.</summary>
    public void Collect()
    {
        LevelManager.CurrentLevelStar = 3;
        UserData.SetPlayedLevel(UserData.CurrentLevel, new LevelInfo(UserData.CurrentLevel, 3, -1));
        ResultPopup.Show(true, null);
    }

    protected override void OnBecameActive() => GetComponent<PopupOffer3StarsAnimation>()?.PlayEntrance();
}
