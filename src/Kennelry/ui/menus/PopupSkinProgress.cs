/*
 * Moves a hidden skin's stored progress on by one step and animates a portrait to match. Show adds
 * the step for the win, and Accelerate adds another once the ad reward is granted; both compare
 * the sum with SkinProgressValue.Full and either fill part of the bar or call Reveal. UserData is
 * written before the bar moves, so the tween is display only and killing it loses no progress.
 * Configure has to run before Show, because view parts not yet set are silently skipped.
 * UnlockRevealedSkin and OnNoThanksButton both leave through EndStep.
 */
using System.Globalization;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The skin reveal after a qualifying win: the hidden skin fills in by a third each time; a full bar
/// reveals it (it becomes Locked) and offers to unlock it for a rewarded ad, a partial bar offers to
/// accelerate for one. Either way the player then goes on to the special-mode menu or the next level.
/// Posts: ChangeLineColor when the revealed skin is unlocked here.
/// </summary>
public sealed class PopupSkinProgress : PopupBase<PopupSkinProgress>
{
    [Inject]
    private AdsTriggerManager _adsTriggerManager = null!;

    [Inject]
    private TrackingManager _trackingManager = null!;

    private const float NoThanksAfter = 3f;

    [Inject]
    private Gameflow _gameflow = null!;

    [Inject]
    private NotificationText _noAdsText = null!;

    private PortraitFill? _imageDog;
    private DogPortrait? _imageDogShadow;
    private Text? _accelerateText;
    private float _progressTime = 1f;
    private GameObject? _noThanksButton;
    private GameObject? _accelButton;
    private GameObject? _unlockButton;
    /// <summary>
    /// Empty stands for "no catalogue skin" and is tested before any skin state is written.
    /// </summary>
    private DogSkinData skin = DogSkinData.Empty;
    private Tween? _fill;
    private DelayedCall? _noThanksDelay;

    /// <summary>The skin being revealed.</summary>
    public DogSkinData Skin => skin;

    /// <summary>
    /// The bar as drawn at this moment, which trails the stored progress while the tween runs; 0
    /// before Configure.
    /// </summary>
    public float FillAmount => _imageDog?.FillAmount ?? 0f;

    public bool NoThanksShown => _noThanksButton?.ActiveSelf ?? false;

    public bool AccelerateShown => _accelButton?.ActiveSelf ?? false;

    public bool UnlockShown => _unlockButton?.ActiveSelf ?? false;

    [Inject]
    private Lazy<PopupSpecialMode> _popupSpecialMode = null!;

    private PopupSpecialMode PopupSpecialMode => _popupSpecialMode.Value;

    public void Configure(PortraitFill dog, DogPortrait dogShadow, Text accelerateText, float progressTime,
        GameObject noThanks, GameObject accelerate, GameObject unlock)
    {
        _imageDog = dog;
        _imageDogShadow = dogShadow;
        _accelerateText = accelerateText;
        _progressTime = progressTime;
        _noThanksButton = noThanks;
        _accelButton = accelerate;
        _unlockButton = unlock;
    }

    /// <summary>
    /// Each call adds a step to the stored progress, so call it once per qualifying win. From 0,
    /// three steps give 0.33, 0.66 and 0.99, and the third counts as full.
    /// </summary>
    public void Show()
    {
        Show(true, null);
        var progress = UserData.SkinProgress;
        skin = UserData.TotalSkins.FirstOrDefault(s => s.ID == progress.ID) ?? DogSkinData.Empty;
        if (skin == DogSkinData.Empty)
            Log.Warning($"Skin progress names \"{progress.ID}\", which is no catalogue skin; nothing to reveal");
        _imageDog?.Portrait?.SetSkin(skin);
        _imageDogShadow?.SetSkin(skin, unknown: true);

        if (_accelerateText is not null)
            _accelerateText.Value = string.Format(CultureInfo.InvariantCulture, "+{0}%", SkinProgressValue.PercentStep);

        var value = progress.Progress + SkinProgressValue.Value;
        UserData.SetSkinProgress(progress.ID, value);
        if (value < SkinProgressValue.Full)
        {
            // Starts from the amount before this win, so the player sees just the newly earned
            // part fill.
            FillBetween(value - SkinProgressValue.Value, value);
            _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.AccelerateUnlockSkin);
            _accelButton?.SetActive(true);
            _unlockButton?.SetActive(false);
        }
        else
        {
            Reveal();
            _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.WinLevelUnlockSkin);
            _unlockButton?.SetActive(true);
            _accelButton?.SetActive(false);
        }

        ShowNoThanksLater();
    }

    /// <summary>
    /// With ads off the reward runs at once; if no ad comes, the toast shows and progress stays as
    /// it was.
    /// </summary>
    public void OnAccelerateButton()
    {
        PlayClickSound();
        RewardedAd.Grant(_adsTriggerManager, _noAdsText, ADS_PLACEMENT.Rewarded.AccelerateUnlockSkin, Accelerate);
    }

    public void OnGetSkinButton()
    {
        PlayClickSound();
        RewardedAd.Grant(_adsTriggerManager, _noAdsText, ADS_PLACEMENT.Rewarded.WinLevelUnlockSkin, UnlockRevealedSkin);
    }

    public void OnNoThanksButton() => EndStep();

    /// <summary>
    /// Stops the fill and the pending button, so neither acts on a hidden popup.
    /// </summary>
    protected override void OnBecameInactive()
    {
        _fill?.Kill();
        _noThanksDelay?.Kill();
    }

    /// <summary>
    /// Reads progress afresh because Show has already stored its own step: 0.33 after the win
    /// becomes 0.66 here, and a second ad reaches 0.99 and reveals the skin.
    /// </summary>
    private void Accelerate()
    {
        _noThanksButton?.SetActive(false);
        var value = UserData.SkinProgress.Progress + SkinProgressValue.Value;
        UserData.SetSkinProgress(UserData.SkinProgress.ID, value);
        if (value < SkinProgressValue.Full)
        {
            FillBetween(value - SkinProgressValue.Value, value);
            _accelButton?.SetActive(true);
            _unlockButton?.SetActive(false);
        }
        else
        {
            _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.WinLevelUnlockSkin);
            _accelButton?.SetActive(false);
            _unlockButton?.SetActive(true);
            Reveal();
        }

        ShowNoThanksLater();
    }

    // A full bar: the skin is revealed, no longer unknown but not yet the player's.
    private void Reveal()
    {
        // Rounds the stored 0.99 up to a whole 1.
        UserData.SetSkinProgress(UserData.SkinProgress.ID, 1f);
        // Only an unknown skin is revealed: one the player bought meanwhile stays theirs.
        if (skin != DogSkinData.Empty && UserData.SkinData.GetValueOrDefault(skin.ID, SkinStatus.Unknown) == SkinStatus.Unknown)
            UserData.SetSkinData(skin.ID, SkinStatus.Locked);
        FillBetween(1f - SkinProgressValue.Value, 1f);
    }

    private void UnlockRevealedSkin()
    {
        UserData.SetSkinProgress(SkinProgressData.NoSkin, 0f);
        // Comes before the new skin is put on, since it returns the first skin marked Used to
        // Owned and could otherwise pick the new one.
        SkinWardrobe.TakeOffWornSkin();
        if (skin != DogSkinData.Empty)
        {
            UserData.UnlockNewSkin(skin);
            UserData.CurrentSkin = skin;
        }

        this.PostEvent(EventID.ChangeLineColor);
        _trackingManager.UnlockSkin(skin.ID);
        _trackingManager.EquipSkin(skin.ID);
        EndStep();
    }

    // The same end as the result popup's: the special-mode menu when it should show, else the next level.
    private void EndStep()
    {
        if (PopupSpecialMode.ShouldShow())
            PopupSpecialMode.Show(true, null);
        else
            _gameflow.StartGame(UserData.CurrentLevel + 1);
        Hide();
    }

    private void FillBetween(float from, float to)
    {
        // Two live tweens would both write FillAmount and pull the bar between them.
        _fill?.Kill();
        if (_imageDog is not { } fill)
            return;
        fill.FillAmount = from;
        _fill = Tweens.To(() => fill.FillAmount, a => fill.FillAmount = a, to, _progressTime).SetLink(this);
    }

    /// <summary>
    /// The wait starts together with the fill: with a 1 second fill the button appears after |3 -
    /// 1| = 2 seconds. Killing the earlier call keeps it from showing the button too soon after an
    /// acceleration.
    /// </summary>
    private void ShowNoThanksLater()
    {
        _noThanksButton?.SetActive(false);
        _noThanksDelay?.Kill();
        _noThanksDelay = Tweens.DelayedCall(MathF.Abs(NoThanksAfter - _progressTime), () => _noThanksButton?.SetActive(true)).SetLink(this);
    }
}
