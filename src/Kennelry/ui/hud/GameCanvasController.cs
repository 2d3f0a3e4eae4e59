using System.Collections;
using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The game scene's head-up display: caption, ink bar with its markers and three stars, hint,
/// clock, reset and back buttons, tutorial panel and the win and lose banners. It rates the line
/// being drawn in stars every frame; on a win it has the progress record it (<see cref="LevelWins"/>)
/// and opens the popup that says; when the scene starts it shows the trial offer that
/// <see cref="SkinTrials"/> picks.
/// Listens to: EndGame_Win, EndGame_Lose, EndGame_Retry, OnSpawningBees.
/// Posts: BackToLobby, Retry, ChangeLineColor.
/// </summary>
public sealed class GameCanvasController : Component, ILevelHud
{

    private const float WinPopupDelaySeconds = 1.5f;
    private const float BannerSeconds = 1f;
    private const float StarFadeOutSeconds = 1f;
    private const float StarFadeInSeconds = 0.5f;

    // Elements of the screen design, given by the HUD's template.
    internal Graphic? _imgTutorial;
    internal Text? _txtTutorial;
    internal Text? _txtLevel;
    internal Button? _btnReset;
    internal Graphic? _imgHint;
    internal Transform? _bulbTransform;
    internal int _bulbShakeInterval = 4;
    internal Graphic? _imgClock;
    internal Image? _successImage;
    internal Image? _failedImage;
    internal Vector2 _resultImageScaleFrom = new(2.2f);
    internal Image? _imgDrawProgress;
    internal RectTransform[] _lineListTransform = [];

    // The star slots are placed; the gold star in each slot is what fades.
    internal RectTransform[] _starListTransform = [];
    internal Image[] _starImages = [];
    internal AudioClip? _clickSound;
    internal AudioClip? _winSound;

    [Inject]
    private LevelManager? _levelManager;

    [Inject]
    private LineManager? _lineManager;

    [Inject]
    private HintLine? _hintLine;

    [Inject]
    private Gameflow _gameFlow = null!;

    [Inject]
    private AdsTriggerManager _adsTriggerManager = null!;

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private NotificationText _noAdsText = null!;

    [Inject]
    private PopupResult _popupResult = null!;

    [Inject]
    private PopupOffer3Stars _popupOffer3Stars = null!;

    [Inject]
    private Lazy<PopupLineWatch> _popupLineWatch = null!;

    [Inject]
    private PopupOfferTrySkin _popupOfferTrySkin = null!;

    private Vector2 _scaleTo = Vector2.One;
    private float _totalLine;
    private float _currentLine;
    private float _oneStarThreshold;
    private float _twoStarThreshold;
    private float _threeStarThreshold;
    private WaitForSeconds? _timeBeforeBulbShake;
    private Routine? _bulbShakeRoutine;

    public float amount_1 { get; private set; }

    public float amount_2 { get; private set; }

    public float amount_3 { get; private set; }

    /// <summary>The line length that empties the ink bar (the three star values added).</summary>
    public float TotalLine => _totalLine;

    /// <summary>The line length measured in the last rated frame.</summary>
    public float CurrentLine => _currentLine;

    /// <summary>Every level load: back to the drawing display.</summary>
    public void UpdateUI()
    {
        SetActive(_imgHint, true);
        SetActive(_imgClock, false);
        RefreshCaption();
        foreach (var star in _starImages)
            FadeStar(star, 1f, StarFadeInSeconds, realTime: true);
    }

    /// <summary>Places the markers at the band edges of the level's star values and each star in the middle of its band.</summary>
    public void SetupStarPosition()
    {
        if (!ReadStarValues())
            return;
        _totalLine = _threeStarThreshold + (_oneStarThreshold + _twoStarThreshold);
        amount_1 = 1f - _threeStarThreshold / _totalLine;
        amount_2 = 1f - (_threeStarThreshold + _twoStarThreshold) / _totalLine;
        amount_3 = 1f - (_threeStarThreshold + _twoStarThreshold + _oneStarThreshold) / _totalLine;
        if (_imgDrawProgress is null || _lineListTransform.Length < 2 || _starListTransform.Length < 3)
            return;

        var width = _imgDrawProgress.RectTransform.Size.X;
        var half = width * 0.5f;
        SetX(_lineListTransform[0], width * amount_1 - half);
        SetX(_lineListTransform[1], width * amount_2 - half);
        var m0 = _lineListTransform[0].AnchoredPosition.X;
        var m1 = _lineListTransform[1].AnchoredPosition.X;
        SetX(_starListTransform[2], m0 + (half - m0) * 0.5f);
        SetX(_starListTransform[1], (m0 + m1) * 0.5f);
        SetX(_starListTransform[0], (m1 - half) * 0.5f);
    }

    /// <summary>Shows the special-mode tutorial panel when this level teaches a mode whose tutorial is not done.</summary>
    public void CheckingSpecialModeTutorial()
    {
        SetActive(_imgTutorial, false);
        var level = _levelManager?.LevelData;
        if (level is null || !level.isTutorial)
            return;
        var mode = level.GamePlayMode;
        if (mode is not (GamePlayMode.DivingMode or GamePlayMode.LoveMode or GamePlayMode.SleepMode))
            return;
        if (UserData.IsSpecialModeTutorialCompleted(mode))
            return;
        if (_imgTutorial is null)
            return;
        if (string.IsNullOrWhiteSpace(level.tutorialText))
        {
            Log.Warning($"Tutorial level {(_levelManager?.LevelIndex ?? -1) + 1} of {mode} has no tutorial text; its panel stays hidden");
            return;
        }

        SetActive(_imgTutorial, true);
        GlobalFunc.TweenShowPopup(_imgTutorial.Transform, 0.2f);
        if (_txtTutorial is not null)
            _txtTutorial.Value = level.tutorialText;
    }

    /// <summary>Fades the star that the current rating is about to lose.</summary>
    public void HandleLoseStar()
    {
        var index = LevelManager.CurrentLevelStar;
        if (index >= 0 && index < _starImages.Length)
            FadeStar(_starImages[index], 0f, StarFadeOutSeconds, realTime: false);
    }

    /// <summary>The hint button: the level's hint line, for a rewarded ad when ads are on.</summary>
    public void OnButtonTips()
    {
        PlayClick();
        RewardedAd.Grant(_adsTriggerManager, _noAdsText, ADS_PLACEMENT.Rewarded.Hint, ShowHint);
    }

    /// <summary>Back to the lobby (a coded level: to where it was started), except while a win is being celebrated.</summary>
    public void OnButtonBack()
    {
        if (_gameFlow.CurrentGameState == Gameflow.GameState.Win)
            return;
        this.PostEvent(EventID.BackToLobby);
        if (GameSession.Current.CodedLevel is not null)
            _gameFlow.BackFromCodedLevel();
        else
            _gameFlow.BackLobby();
    }

    /// <summary>Starts the attempt over while bees are out; the reload shows no entry interstitial.</summary>
    public void OnResetButtonClick()
    {
        if (_gameFlow.CurrentGameState is not (Gameflow.GameState.SpawningBees or Gameflow.GameState.Running))
            return;
        PlayClick();
        _gameFlow.hideIntertitialCommand = new HideIntertitialCommand();
        this.PostEvent(EventID.Retry);
    }

    /// <summary>The rating of a line of length <paramref name="length"/> against the bands (first match wins).</summary>
    public static int RateLine(float length, float threeStarLength, float twoStarLength)
    {
        if (length <= threeStarLength)
            return 3;
        return length <= threeStarLength + twoStarLength ? 2 : 1;
    }

    protected override void Start()
    {
        FollowKeysOfPlay();
        if (_successImage is not null)
            _scaleTo = _successImage.Transform.LocalScale;
        HideBanners();
        SetupStarPosition();
        _timeBeforeBulbShake = new WaitForSeconds(_bulbShakeInterval);
        _bulbShakeRoutine = StartRoutine(ShakeBulb());

        this.RegisterListener(EventID.EndGame_Win, Handle_EndGame_Win);
        this.RegisterListener(EventID.EndGame_Lose, Handle_EndGame_Lose);
        this.RegisterListener(EventID.EndGame_Retry, Handle_EndGame_Retry);
        this.RegisterListener(EventID.OnSpawningBees, Handle_OnSpawningBees);

        if (_gameFlow.IsSpecialMode)
            return;
        if (SkinTrials.KeepBooks())
            this.PostEvent(EventID.ChangeLineColor);
        if (SkinTrials.PickOffer() is var (first, second))
            _popupOfferTrySkin.Show(first, second);
    }

    protected override void Update()
    {
        FollowKeysOfPlay();
        var state = _gameFlow.CurrentGameState;
        if (_btnReset is not null)
            _btnReset.Interactable = state is Gameflow.GameState.SpawningBees or Gameflow.GameState.Running;
        if (_gameFlow.GameMode == GameMode.EditMode || state != Gameflow.GameState.Start)
            return;

        _currentLine = _lineManager?.GetLineLength() ?? 0f;
        if (_imgDrawProgress is not null && _totalLine > 0f)
            _imgDrawProgress.FillAmount = 1f - _currentLine / _totalLine;
        RateCurrentLine();
        SetActive(_imgHint, _lineManager is not { IsDrawing: true });
    }

    protected override void OnDestroy()
    {
        this.RemoveEvent(EventID.EndGame_Win, Handle_EndGame_Win);
        this.RemoveEvent(EventID.EndGame_Lose, Handle_EndGame_Lose);
        this.RemoveEvent(EventID.EndGame_Retry, Handle_EndGame_Retry);
        this.RemoveEvent(EventID.OnSpawningBees, Handle_OnSpawningBees);
    }

    private void RateCurrentLine()
    {
        var rating = RateLine(_currentLine, _threeStarThreshold, _twoStarThreshold);
        LevelManager.CurrentLevelStar = rating;
        // Each rated frame starts the fade again from where the star is, so it dims while the line grows.
        if (rating <= 2 && _starImages.Length > 2)
            FadeStar(_starImages[2], 0f, StarFadeOutSeconds, realTime: true);
        if (rating == 1 && _starImages.Length > 1)
            FadeStar(_starImages[1], 0f, StarFadeOutSeconds, realTime: true);
    }

    private bool ReadStarValues()
    {
        var values = _levelManager?.LevelData?.starValues;
        if (values is null)
            return false;
        if (!values.TryGetValue(1, out var one) || !values.TryGetValue(2, out var two) || !values.TryGetValue(3, out var three))
        {
            Log.Warning($"Level {(_levelManager?.LevelIndex ?? -1) + 1} has no star values for 1, 2 and 3 stars; the ink bar keeps its last layout");
            return false;
        }

        if (one < 0f || two < 0f || three < 0f || one + two + three <= 0f)
        {
            Log.Warning($"Level {(_levelManager?.LevelIndex ?? -1) + 1} has unusable star values ({one}, {two}, {three}); the ink bar keeps its last layout");
            return false;
        }

        _oneStarThreshold = one;
        _twoStarThreshold = two;
        _threeStarThreshold = three;
        return true;
    }

    private void RefreshCaption()
    {
        if (_txtLevel is null)
            return;
        if (GameSession.Current.CodedLevel is not null)
        {
            _txtLevel.Value = GameSession.Current.CodedStart.Title.ToUpperInvariant();
            return;
        }

        var number = ((_levelManager?.LevelIndex ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
        var mode = _gameFlow.GamePlayMode;
        _txtLevel.Value = Caption(mode, number);
    }

    /// <summary>"LEVEL 5" in the normal mode; "DIVING MODE 3" and the like in the others.</summary>
    public static string Caption(GamePlayMode mode, string number) => LevelTitle.Of(mode, number).ToUpperInvariant();

    // The editor has keys of its own (Esc, Backspace, R): the HUD's answer only in play.
    private void FollowKeysOfPlay()
    {
        if (GetComponent<KeyShortcutScope>() is { } scope)
            scope.Enabled = _gameFlow.GameMode == GameMode.PlayMode;
    }

    private void ShowHint()
    {
        var level = _levelManager?.LevelData;
        if (level is not null)
            _hintLine?.ShowHintLine(level);
        SetActive(_imgHint, false);
    }

    private void Handle_EndGame_Win(object? payload)
    {
        PlayBanner(_successImage);
        Tweens.DelayedCall(WinPopupDelaySeconds, RecordWinAndOpenResult, realTime: true).SetLink(this);
    }

    private void RecordWinAndOpenResult()
    {
        if (_winSound is not null)
            _soundManager.PlayAudioClip(_winSound);
        if (GameSession.Current.LineWatch is { } watch)
            _popupLineWatch.Value.Show(watch, LevelManager.CurrentLevelStar, GameObject.FindObjectOfType<LineManager>()?.LineLength ?? 0f);
        else if (LevelWins.Record(_gameFlow.GamePlayMode, _popupResult.Reward) == WinFollowUp.Offer3Stars)
            _popupOffer3Stars.Show(true, null);
        else
            _popupResult.Show(true, null);
    }

    private void Handle_EndGame_Lose(object? payload)
    {
        // A shown line that loses (the bees never fly quite the same) hands the retry back to the player.
        GameSession.Current.LineWatch = null;
        PlayBanner(_failedImage);
    }

    private void Handle_EndGame_Retry(object? payload)
    {
        Tweens.CompleteAll(withCallbacks: false);
        foreach (var star in _starImages)
        {
            FadeStar(star, 1f, StarFadeInSeconds, realTime: true);
            star.Transform.LocalScale = Vector2.One;
        }

        HideBanners();
        // The bulb stays still for the rest of this scene.
        StopRoutine(_bulbShakeRoutine);
        _bulbShakeRoutine = null;
    }

    private void Handle_OnSpawningBees(object? payload)
    {
        SetActive(_imgHint, false);
        SetActive(_imgClock, true);
        SetActive(_imgTutorial, false);
    }

    private void PlayBanner(Image? banner)
    {
        if (banner is null)
            return;
        // A banner with a label fades as a group, so its label comes in with it.
        if (banner.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0f;
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, BannerSeconds).SetTarget(group).SetLink(group);
        }
        else
        {
            banner.Alpha = 0f;
            banner.TweenAlpha(1f, BannerSeconds);
        }

        banner.Transform.LocalScale = _resultImageScaleFrom;
        banner.Transform.TweenScale(_scaleTo, BannerSeconds);
    }

    private void HideBanners()
    {
        if (_successImage is not null)
            _successImage.Transform.LocalScale = Vector2.Zero;
        if (_failedImage is not null)
            _failedImage.Transform.LocalScale = Vector2.Zero;
    }

    private IEnumerator ShakeBulb()
    {
        while (true)
        {
            yield return _timeBeforeBulbShake;
            _bulbTransform?.ShakeRotation(0.75f, 20f, () => GameRandom.Value, 10, 90f, true).SetEase(Ease.OutSine);
        }
    }

    private void PlayClick()
    {
        if (_clickSound is not null)
            _soundManager.PlayAudioClip(_clickSound);
    }

    private static void FadeStar(Image star, float alpha, float seconds, bool realTime)
    {
        Tweens.Kill(star);
        star.TweenAlpha(alpha, seconds).SetRealTime(realTime);
    }

    private static void SetX(RectTransform rect, float x) => rect.AnchoredPosition = rect.AnchoredPosition with { X = x };

    private static void SetActive(Component? component, bool active)
    {
        if (component is not null && component.GameObject.ActiveSelf != active)
            component.GameObject.SetActive(active);
    }
}
