using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The home screen of the lobby scene. It animates its title and buttons in, reopens the level page
/// of the level just played after a return from a level (the code page after a level started there), and starts the interstitial interval at the
/// first lobby of the run. Its buttons play, open the chapter list, the settings, the skin shop and
/// the player's own levels, and give free coins for a rewarded ad.
/// Listens to: SwitchSkin (the dog wears the skin just put on); the four ad-loading events, taking no action. Posts nothing.
/// </summary>
public sealed class LobbyScreen : Component
{
    [Inject]
    private AdsTriggerManager _adsTriggerManager = null!;

    [Inject]
    private TrackingManager _trackingManager = null!;

    public const int MinGiftCoins = 20;
    /// <summary>
    /// The upper bound itself is not drawn, so the largest gift is 99.
    /// </summary>
    public const int MaxGiftCoinsExclusive = 100;

    private const float DogDelayRealSeconds = 1f;
    private const float EntranceDelaySeconds = 0.75f;
    private const float TitleGrowSeconds = 1f;
    private const float ButtonGrowSeconds = 0.3f;

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private Gameflow gameflow = null!;

    [Inject]
    private NotificationText _noAdsText = null!;

    [Inject]
    private PopupShopSkin _popupShopSkin = null!;

    [Inject]
    private PopupChapter _popupChapter = null!;

    [Inject]
    private PopupLevel _popupLevel = null!;

    [Inject]
    private PopupSetting popupSetting = null!;

    [Inject]
    private PopupPlayerLevels _popupPlayerLevels = null!;

    private string _homeMoveAnim = "idle";
    private DogPortrait? _skeleton;
    private RectTransform? _imgKennelry;
    private Canvas? _canvas;
    private RectTransform? _playButton;
    private RectTransform? _chapterButton;
    private RectTransform? _shopButton;
    private RectTransform? _settingButton;
    private RectTransform? _giftButton;
    private RectTransform? _playerLevelsButton;
    private AudioClip? _clickSound;
    private Sequence? _gameStartTweenScale;
    private DelayedCall? _tweenPlayDogHomeAnim;

    [Inject]
    private PopupClaimCoins popupClaimCoins = null!;

    /// <summary>The screen design's elements.</summary>
    public void Configure(Canvas canvas, RectTransform title, DogPortrait dog, string homeMoveAnim, AudioClip? clickSound,
        RectTransform play, RectTransform chapter, RectTransform shop, RectTransform setting, RectTransform gift, RectTransform playerLevels)
    {
        _canvas = canvas;
        _imgKennelry = title;
        _skeleton = dog;
        _homeMoveAnim = homeMoveAnim;
        _clickSound = clickSound;
        _playButton = play;
        _chapterButton = chapter;
        _shopButton = shop;
        _settingButton = setting;
        _giftButton = gift;
        _playerLevelsButton = playerLevels;
    }

    public void OnButtonPlay()
    {
        PlayClickSound();
        gameflow.QuickStart();
    }

    public void OnButtonChapter()
    {
        PlayClickSound();
        _popupChapter.Show(true, null);
    }

    public void OnButtonSetting()
    {
        PlayClickSound();
        popupSetting.Show(true, null);
    }

    public void OnButtonShopSkin()
    {
        PlayClickSound();
        _popupShopSkin.Show(true, () => _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.MainSceneEarnCoin));
    }

    public void OnButtonPlayerLevels()
    {
        PlayClickSound();
        _popupPlayerLevels.Show(true, null);
    }

    public void OnButtonGetCoins()
    {
        PlayClickSound();
        // ClaimRandomCoins is handed over as the reward action; the press itself opens no claim
        // popup and draws no amount.
        RewardedAd.Grant(_adsTriggerManager, _noAdsText, ADS_PLACEMENT.Rewarded.MainSceneEarnCoin, ClaimRandomCoins);
    }

    /// <summary>Opens the claim-coins popup with 20 to 99 coins.</summary>
    public void ClaimRandomCoins()
    {
        var amount = GameRandom.Range(MinGiftCoins, MaxGiftCoinsExclusive);
        popupClaimCoins.Show(amount);
    }

    /// <summary>Opens levels 1 to 150 (for testers, from the screen design).</summary>
    public void UnlockAllLevel()
    {
        for (var level = LevelDefine.MinLevel; level <= LevelDefine.MaxLevel; level++)
            UserData.UnlockNewLevel(level);
    }

    protected override void Start()
    {
        this.RegisterListener(EventID.OnLoadingIntertitialCompleted, IgnoreAdLoading);
        this.RegisterListener(EventID.OnLoadingIntertitialFailed, IgnoreAdLoading);
        this.RegisterListener(EventID.OnLoadingRewardVideoCompleted, IgnoreAdLoading);
        this.RegisterListener(EventID.OnLoadingRewardVideoFailed, IgnoreAdLoading);
        this.RegisterListener(EventID.SwitchSkin, Handle_SwitchSkin);

        if (gameflow.backToChapterListCommand is not null)
        {
            var first = (UserData.CurrentLevel - 1) / 10 * 10;
            _popupLevel.Show(first + 1, first + 10, null);
            gameflow.backToChapterListCommand = null;
            RewardedAd.BackToHomeInterstitial(_adsTriggerManager);
        }

        if (gameflow.backToCodePage)
        {
            gameflow.backToCodePage = false;
            _popupPlayerLevels.Show(true, null);
        }

        if (_canvas is not null)
            _canvas.Enabled = true;
        UserData.UnlockNewLevel(LevelDefine.MinLevel);

        if (_skeleton is not null)
        {
            _skeleton.SetSkin(UserData.CurrentSkin);
            _skeleton.GameObject.SetActive(false);
        }

        _tweenPlayDogHomeAnim = Tweens.DelayedCall(DogDelayRealSeconds, PlayDogHomeAnim, realTime: true).SetLink(this);
        PlayEntrance();

        if (PopupBase.PopupCurrent is null)
            _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.MainSceneEarnCoin);

        if (!UserData.IsFirstLobby)
        {
            _adsTriggerManager.StartCoutingIntertitialTime();
            UserData.IsFirstLobby = true;
        }
    }

    protected override void OnDestroy()
    {
        this.RemoveEvent(EventID.SwitchSkin, Handle_SwitchSkin);
        _gameStartTweenScale?.Kill();
        _tweenPlayDogHomeAnim?.Kill();
    }

    // Game time, linear: the title and the settings button together, then the others one by one.
    private void PlayEntrance()
    {
        RectTransform?[] all = [_imgKennelry, _settingButton, _chapterButton, _shopButton, _playButton, _giftButton, _playerLevelsButton];
        foreach (var node in all)
        {
            if (node is not null)
                node.Transform.LocalScale = Vector2.Zero;
        }

        var sequence = Tweens.Sequence().AppendInterval(EntranceDelaySeconds);
        if (_imgKennelry is not null)
            sequence.Append(Grow(_imgKennelry, TitleGrowSeconds));
        if (_settingButton is not null)
            sequence.Join(Grow(_settingButton, ButtonGrowSeconds));
        foreach (var button in new[] { _chapterButton, _shopButton, _playButton, _giftButton, _playerLevelsButton })
        {
            if (button is not null)
                sequence.Append(Grow(button, ButtonGrowSeconds));
        }

        _gameStartTweenScale = sequence.SetLink(this);
    }

    private static Tween Grow(RectTransform node, float seconds) => node.Transform.TweenScale(1f, seconds).SetEase(Ease.Linear);

    private void PlayDogHomeAnim()
    {
        if (_skeleton is null)
            return;
        _skeleton.GameObject.SetActive(true);
        _skeleton.PlayAnimation(_homeMoveAnim, loop: true);
    }

    // A skin put on in the shop shows on the lobby's dog at once, still idling if it was.
    private void Handle_SwitchSkin(object? payload)
    {
        if (_skeleton is null)
            return;
        _skeleton.SetSkin(UserData.CurrentSkin);
        if (_skeleton.GameObject.ActiveSelf)
            _skeleton.PlayAnimation(_homeMoveAnim, loop: true);
    }

    private void PlayClickSound() => _soundManager.PlayAudioClip(_clickSound);

    private static void IgnoreAdLoading(object? payload)
    {
    }
}
