/*
 * Runs the shop around a set of skin tiles and two ways of moving coins: an ad that pays some in
 * and a random unlock that takes some out. Show and each tile's UnlockAction lead to
 * CheckLockedSkins, which keeps the random unlock button in step with the wardrobe. Balance
 * changes go straight to UserData, while the coin flight is only display. Configure has to supply
 * the tiles before the first frame, when their handlers are attached.
 */
using System.Globalization;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The skin shop: one tile per catalogue skin, free coins for a rewarded ad, and a random unlock of
/// a revealed skin for coins, charged only once the unlock has happened.
/// </summary>
public sealed class PopupShopSkin : PopupBase<PopupShopSkin>
{
    [Inject]
    private AdsTriggerManager _adsTriggerManager = null!;

    [Inject]
    private TrackingManager _trackingManager = null!;

    /// <summary>
    /// Serves the ad reward and also the message for too few coins.
    /// </summary>
    [Inject]
    private NotificationText _noAdsText = null!;

    private Image? imgCoinSource;
    private RectTransform? des;
    private int coinFree = 15;
    private int unlockRandomCost = 200;
    private GameObject? unlockRandomButton;
    private Text? unlockCostText;
    private AudioClip? _getCoinSound;
    private SkinPanel[] _skinPanelList = [];
    /// <summary>
    /// Set on opening and cleared by the first check that finds a locked skin, so the random
    /// unlock's ad prompt is made at most once per opening.
    /// </summary>
    private bool show;

    public IReadOnlyList<SkinPanel> SkinPanels => _skinPanelList;

    public int UnlockRandomCost => unlockRandomCost;

    public int CoinFree => coinFree;

    public bool UnlockRandomShown => unlockRandomButton?.ActiveSelf ?? false;

    public void Configure(SkinPanel[] panels, Image coinSource, RectTransform coinDestination, GameObject unlockRandom, Text unlockCost,
        AudioClip? getCoinSound, int coinsPerAd = 15, int randomUnlockCost = 200)
    {
        _skinPanelList = panels;
        imgCoinSource = coinSource;
        des = coinDestination;
        unlockRandomButton = unlockRandom;
        unlockCostText = unlockCost;
        _getCoinSound = getCoinSound;
        coinFree = coinsPerAd;
        unlockRandomCost = randomUnlockCost;
    }

    public override void Show(bool onlyMe, Action? onHide)
    {
        base.Show(onlyMe, onHide);
        // Must be set before CheckLockedSkins, which reads and clears it; set afterwards, the
        // prompt would be missed on this opening.
        show = true;
        CheckLockedSkins();
        _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.EarnCoin);
    }

    /// <summary>The random unlock is offered exactly while some skin is revealed but not unlocked.</summary>
    public void CheckLockedSkins()
    {
        var anyLocked = SkinWardrobe.AnyLocked();
        if (anyLocked)
        {
            if (show)
                _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.WinLevelUnlockSkin);
            show = false;
        }

        unlockRandomButton?.SetActive(anyLocked);
    }

    public void OnButtonGetCoinFree()
    {
        PlayClickSound();
        // GiveFreeCoins is handed over as the reward callback, so pressing the button does not
        // itself add coins.
        RewardedAd.Grant(_adsTriggerManager, _noAdsText, ADS_PLACEMENT.Rewarded.EarnCoin, GiveFreeCoins);
    }

    public void OnUnlockRandom()
    {
        // A balance equal to the cost is enough: at a cost of 200, 200 coins pass and 199 bring up
        // the message.
        if (UserData.Coin < unlockRandomCost)
        {
            _noAdsText.Show(MessageType.NotEnoughCoin);
            return;
        }

        // Locked here means revealed but not yet unlocked. With none left the method ends without
        // a charge.
        var locked = UserData.TotalSkins.Where(s => SkinWardrobe.StateOf(s) == SkinStatus.Locked).ToList();
        if (locked.Count == 0)
            return;
        var pick = locked[GameRandom.Range(0, locked.Count)];
        // The pick comes from the catalogue, not from the tiles, so a skin without a tile is
        // possible and has to be caught before any coins are taken.
        var panel = Array.Find(_skinPanelList, p => p.Id == pick.ID);
        if (panel is null)
        {
            Log.Warning($"The shop has no tile for the skin \"{pick.ID}\"; nothing unlocked or charged");
            return;
        }

        panel.UnlockSkin();
        UserData.AddCoins(-unlockRandomCost);
    }

    /// <summary>
    /// The price label is written here once, so a cost passed to Configure later would be charged
    /// but not shown.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (unlockCostText is not null)
            unlockCostText.Value = unlockRandomCost.ToString(CultureInfo.InvariantCulture);
        foreach (var panel in _skinPanelList)
            panel.UnlockAction += CheckLockedSkins;
    }

    private void GiveFreeCoins()
    {
        SoundManager.PlayAudioClip(_getCoinSound);
        // Stored when the ad pays; the flight only shows the coins arriving.
        UserData.AddCoins(coinFree);
        // The coins are already stored, so a missing image or destination costs only the
        // animation.
        if (imgCoinSource is null || des is null)
            return;

        var arrive = CoinCountUp.HoldBack(coinFree);
        var flightParent = imgCoinSource.RectTransform.ParentRect ?? imgCoinSource.RectTransform;
        // The same callback is given to both endings, so a flight killed midway still releases the
        // coins held back from the count.
        UIUtils.PlayCoinAnim(flightParent, imgCoinSource, des.Transform.Position)
            .OnComplete(arrive)
            .OnKill(arrive)
            .SetLink(this);
    }
}
