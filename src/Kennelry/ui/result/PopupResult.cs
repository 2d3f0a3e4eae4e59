using System.Globalization;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The popup after a won level: the level, the coin reward (doubled for a rewarded ad) and the
/// leaderboard on a first win, or the way on to the next level; retry and the skin shop. After the
/// reward it leads to the skin progress, the special-mode menu or the next level. While shown it
/// lives in the game scene and draws through its camera; hidden, it goes back to the project scope.
/// Listens to: LevelManagerInstantiated.
/// </summary>
public sealed class PopupResult : PopupBase<PopupResult>
{
    public const float ContinueDelaySeconds = 2f;

    public const string NextLevelText = "NEXT LEVEL";

    private const float PlaneDistance = 9f;
    private const float CountUpSeconds = 1f;

    // Elements and settings of the template.
    internal GameObject? _pnlBlockTouch;
    internal Text[] _txtLevel = [];
    internal Text? _txtCoin;
    internal GameObject? _panelCollect;
    internal GameObject? _panelNextLevel;
    private Text? _txtNextLevel;
    private GameObject? _watchLine;
    internal GameObject? _goLeaderboardFake;
    internal AudioClip? _audioClipCollectCoin;
    internal int defaultCoin = 20;
    internal int specialModeCoin = 40;

    [Inject]
    private Gameflow gameflow = null!;

    [Inject]
    private NotificationText _noAdsText = null!;

    [Inject]
    private AdsTriggerManager _adsTrigger = null!;

    [Inject]
    private TrackingManager _trackingManager = null!;

    private LeaderboardFake? _leaderboard;
    private PopupResultAnimation? _popupResultAnimation;
    private LevelManager? _levelManager;
    private GameObject? _sceneHost;

    /// <summary>Set when a win is recorded, before the popup opens: true on the first normal-mode win of a level.</summary>
    public static bool Collect
    {
        get => GameSession.Current.Attempt.Collect;
        set => GameSession.Current.Attempt.Collect = value;
    }

    public LeaderboardFake? Leaderboard => _leaderboard;

    /// <summary>The reward of this win: the special-mode amount in a special mode.</summary>
    public int Reward => gameflow.IsSpecialMode ? specialModeCoin : defaultCoin;

    /// <summary>The template's elements, before the popup wakes.</summary>
    internal void Use(PopupResultParts parts)
    {
        _pnlBlockTouch = parts.BlockTouch;
        _txtLevel = [parts.LevelName];
        _txtCoin = parts.Reward;
        _panelCollect = parts.CollectPanel;
        _panelNextLevel = parts.NextLevelPanel;
        _txtNextLevel = parts.NextLevelLabel;
        _goLeaderboardFake = parts.Leaderboard;
        _audioClipCollectCoin = parts.CollectCoinSound;
        _watchLine = parts.WatchLine;
    }

    // Popups are made when first asked for, so the ones this leads to wait until they are opened.
    [Inject]
    private Lazy<PopupShopSkin> _shopSkinPopup = null!;

    private PopupShopSkin ShopSkinPopup => _shopSkinPopup.Value;

    [Inject]
    private Lazy<PopupSkinProgress> _skinProgressPopup = null!;

    private PopupSkinProgress SkinProgressPopup => _skinProgressPopup.Value;

    [Inject]
    private Lazy<PopupSpecialMode> _specialModePopup = null!;

    private PopupSpecialMode SpecialModePopup => _specialModePopup.Value;

    public override void Show(bool onlyMe, Action? onHide)
    {
        base.Show(onlyMe, onHide);
        _trackingManager.Log_AdsPromt?.Invoke(ADS_PLACEMENT.Rewarded.DoubleEarning, TrackingManager.session, UserData.CurrentLevel);
        SetActive(_pnlBlockTouch, false);
        SetActive(_watchLine, gameflow.CanWatchLine);

        if (gameflow.IsSpecialMode)
        {
            SetActive(_panelCollect, true);
            SetActive(_panelNextLevel, false);
            SetActive(_goLeaderboardFake, true);
            SetActive(_leaderboard?.GoPlayerArrow, false);
        }
        else
        {
            var collect = Collect;
            SetActive(_panelCollect, collect);
            SetActive(_panelNextLevel, !collect);
            SetActive(_goLeaderboardFake, collect);
            SetActive(_leaderboard?.GoPlayerArrow, collect);
            if (collect)
                _popupResultAnimation?.PlayLeaderboardAnim();
        }

        HostInGameScene();
    }

    public override void Hide()
    {
        base.Hide();
        SetActive(_pnlBlockTouch, false);
        if (GameInstaller.DefaultParent is { } home && !ReferenceEquals(Transform.Parent, home))
            Transform.SetParent(home, false);
        if (Canvas is { } canvas)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenOverlay;
            canvas.WorldCamera = null;
        }
    }

    public void OnButtonCollect()
    {
        SetActive(_pnlBlockTouch, true);
        PlayClickSound();
        PayOut(Reward);
    }

    public void OnButtonDoubleCollect()
    {
        PlayClickSound();
        var freeDouble = UserData.CurrentLevel <= 2 && gameflow.GamePlayMode == GamePlayMode.NormalMode;
        if (freeDouble)
            Double();
        else
            RewardedAd.Grant(_adsTrigger, _noAdsText, ADS_PLACEMENT.Rewarded.DoubleEarning, Double, () => SetActive(_pnlBlockTouch, false));
    }

    public void OnButtonNextLevel()
    {
        PlayClickSound();
        HandleEnd();
    }

    public void OnButtonRetry()
    {
        if (GameSession.Current.CodedLevel is { } coded)
            gameflow.StartCodedLevel(coded);
        else if (gameflow.IsSpecialMode)
            gameflow.StartSpecialMode(gameflow.GamePlayMode, UserData.GetSpecialModeLevel(gameflow.GamePlayMode), true);
        else
            gameflow.StartGame(UserData.CurrentLevel);
        Hide();
    }

    /// <summary>
    /// Plays the level again with its shortest known line drawn for the player. A first win's coins
    /// are paid first (plainly, without the double), so watching never costs the reward.
    /// </summary>
    public void OnButtonWatchLine()
    {
        PlayClickSound();
        if (!gameflow.CanWatchLine)
            return;
        if (Collect && !gameflow.IsSpecialMode)
        {
            UserData.CollectReward(Reward);
            Collect = false;
        }

        var line = GameObject.FindObjectOfType<LineManager>();
        gameflow.WatchLine(new LineWatch(LevelManager.CurrentLevelStar, line?.LineLength ?? 0f));
        Hide();
    }

    public void OnButtonShopSkin()
    {
        PlayClickSound();
        ShopSkinPopup.Show(false, null);
    }

    protected override void OnCreated()
    {
        _leaderboard = _goLeaderboardFake?.GetComponentInChildren<LeaderboardFake>(includeInactive: true);
        _popupResultAnimation = GetComponent<PopupResultAnimation>();
        // Made with the game scene, before its level manager starts and says which level it plays.
        this.RegisterListener(EventID.LevelManagerInstantiated, Handle_LevelManagerInstantiated);
    }

    protected override void OnBecameActive()
    {
        // A special mode's level is named with its mode: "Sleep Mode 1", not "Level 1"; a coded level by where it was started.
        var coded = GameSession.Current.CodedLevel is not null ? GameSession.Current.CodedStart : null;
        var label = coded?.Title ?? LevelTitle.Of(gameflow.GamePlayMode, LevelNumber().ToString(CultureInfo.InvariantCulture));
        foreach (var text in _txtLevel)
            text.Value = label;
        if (_txtNextLevel is not null)
            _txtNextLevel.Value = coded?.WayOn.ToUpperInvariant() ?? NextLevelText;
        if (_txtCoin is not null)
            _txtCoin.Value = "x " + Reward.ToString(CultureInfo.InvariantCulture);
        GetComponent<ResultCanvasController>()?.PlayEntrance();
        _popupResultAnimation?.PlayEntrance();
    }

    protected override void OnDestroy() => this.RemoveEvent(EventID.LevelManagerInstantiated, Handle_LevelManagerInstantiated);

    private void Handle_LevelManagerInstantiated(object? payload) => _levelManager = payload as LevelManager;

    private int LevelNumber()
    {
        // The level manager dies with its scene.
        if (_levelManager is { IsDestroyed: false } level)
            return level.LevelIndex + 1;
        if (gameflow.IsSpecialMode)
            return UserData.GetSpecialModeLevel(gameflow.GamePlayMode);
        return UserData.CurrentLevel;
    }

    private void Double()
    {
        SetActive(_pnlBlockTouch, true);
        PayOut(2 * Reward);
    }

    /// <summary>
    /// Stores the reward at once, in one transaction, then counts the labels up to it while the
    /// coins fly; then continues.
    /// </summary>
    private void PayOut(int amount)
    {
        UserData.CollectReward(amount);
        var countUp = Tweens.Sequence()
            .AppendCallback(() =>
            {
                if (_audioClipCollectCoin is not null)
                    SoundManager.PlayAudioClip(_audioClipCollectCoin);
            })
            .Join(CoinCountUp.CountUp(amount, CountUpSeconds));
        if (_popupResultAnimation is not null)
            _popupResultAnimation.PlayCoinAnim(countUp);
        Tweens.DelayedCall(ContinueDelaySeconds, Continue, realTime: true);
    }

    /// <summary>After a first normal-mode win: the skin progress; otherwise straight on.</summary>
    private void Continue()
    {
        if (!Collect || gameflow.IsSpecialMode)
        {
            HandleEnd();
            return;
        }

        var progress = UserData.SkinProgress;
        if (progress.Progress >= 1f || progress.ID == SkinProgressData.NoSkin)
        {
            var next = FirstUnknownSkin();
            if (next is null)
            {
                UserData.SetSkinProgress(SkinProgressData.NoSkin, 0f);
                HandleEnd();
                return;
            }

            UserData.SetSkinProgress(next.ID, 0f);
        }

        SkinProgressPopup.Show();
    }

    private static DogSkinData? FirstUnknownSkin()
    {
        foreach (var skin in UserData.TotalSkins)
        {
            if (UserData.SkinData.TryGetValue(skin.ID, out var state) && state == SkinStatus.Unknown)
                return skin;
        }

        return null;
    }

    // A coded level has no next level: the player goes back to where it was started.
    private void HandleEnd()
    {
        if (GameSession.Current.CodedLevel is not null)
            gameflow.BackFromCodedLevel();
        else if (SpecialModePopup.ShouldShow())
            SpecialModePopup.Show(true, null);
        else
            gameflow.StartGame(UserData.CurrentLevel + 1);
        Hide();
    }

    /// <summary>Moves the popup into the game scene and draws it through the scene's camera, in front of the HUD.</summary>
    private void HostInGameScene()
    {
        var scene = SceneManager.ActiveScene;
        if (_sceneHost is null || _sceneHost.IsDestroyed || !ReferenceEquals(_sceneHost.Scene, scene))
            _sceneHost = new GameObject(nameof(PopupResult) + "Host");
        if (!ReferenceEquals(Transform.Parent, _sceneHost.Transform))
            Transform.SetParent(_sceneHost.Transform, false);
        if (Canvas is { } canvas && Camera.Main is { } camera)
        {
            canvas.RenderMode = CanvasRenderMode.CameraSpace;
            canvas.WorldCamera = new CameraCanvasView(camera);
            canvas.PlaneDistance = PlaneDistance;
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go is not null && go.ActiveSelf != active)
            go.SetActive(active);
    }
}
