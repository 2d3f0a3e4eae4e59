using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;
using Kennelry.Platform.Network;

namespace Kennelry;

/// <summary>
/// The start-up screen: the title grows in, the dog starts its idle animation, and a bar fills in ten
/// seconds of game time, then the lobby scene loads. While it runs it watches the connection: with
/// none, the no-internet notice holds the game (and so the bar) until the connection returns.
/// Listens to: the four ad-loading events, taking no action. Posts nothing.
/// </summary>
public sealed class LoadingScreen : Component
{
    private const float BarFillPerGameSecond = 0.1f;
    private const float DogDelayRealSeconds = 1f;
    private const float TitleDelaySeconds = 0.75f;
    private const float TitleGrowSeconds = 1f;

    [Inject]
    private PopupNoInternet _popupNoInternet = null!;

    private string _homeMoveAnim = "idle";
    private DogPortrait? _skeleton;
    private RectTransform? _imgKennelry;
    private Canvas? _canvas;
    private Image? _imgProgress;
    private INetworkReachability? _reachability;
    private Action? _loadAppOpenAd;
    private Tween? _gameStartTweenScale;
    private DelayedCall? _tweenPlayDogHomeAnim;
    private bool _lobbyRequested;

    /// <summary>The bar's share, 0 to 1.</summary>
    public float Progress => _imgProgress?.FillAmount ?? 0f;

    /// <summary>The screen design's elements and the platform's connection and app-open ad.</summary>
    public void Configure(Canvas canvas, RectTransform title, DogPortrait dog, string homeMoveAnim, Image progress,
        INetworkReachability reachability, Action loadAppOpenAd)
    {
        _canvas = canvas;
        _imgKennelry = title;
        _skeleton = dog;
        _homeMoveAnim = homeMoveAnim;
        _imgProgress = progress;
        _reachability = reachability;
        _loadAppOpenAd = loadAppOpenAd;
    }

    protected override void Start()
    {
        this.RegisterListener(EventID.OnLoadingIntertitialCompleted, IgnoreAdLoading);
        this.RegisterListener(EventID.OnLoadingIntertitialFailed, IgnoreAdLoading);
        this.RegisterListener(EventID.OnLoadingRewardVideoCompleted, IgnoreAdLoading);
        this.RegisterListener(EventID.OnLoadingRewardVideoFailed, IgnoreAdLoading);
        if (_canvas is not null)
            _canvas.Enabled = true;

        if (_skeleton is not null)
        {
            _skeleton.SetSkin(UserData.CurrentSkin);
            _skeleton.GameObject.SetActive(false);
        }

        _tweenPlayDogHomeAnim = Tweens.DelayedCall(DogDelayRealSeconds, PlayDogHomeAnim, realTime: true).SetLink(this);
        if (_imgKennelry is { } title)
        {
            title.Transform.LocalScale = System.Numerics.Vector2.Zero;
            _gameStartTweenScale = title.Transform.TweenScale(1f, TitleGrowSeconds).SetDelay(TitleDelaySeconds).SetEase(Ease.Linear);
        }
    }

    protected override void Update()
    {
        WatchConnection();
        // A frame in which the notice froze the game counts as frozen.
        if (_imgProgress is null || _lobbyRequested || Time.TimeScale == 0f)
            return;
        if (_imgProgress.FillAmount < 1f)
        {
            _imgProgress.FillAmount += Time.DeltaTime * BarFillPerGameSecond;
            return;
        }

        _lobbyRequested = true;
        SceneManager.LoadScene(GameScenes.Lobby);
    }

    protected override void OnDestroy()
    {
        _gameStartTweenScale?.Kill();
        _tweenPlayDogHomeAnim?.Kill();
    }

    private void WatchConnection()
    {
        if (_reachability is null)
            return;
        var online = _reachability.Reachability != NetworkReachability.NotReachable;
        var noticeShown = _popupNoInternet.GameObject.ActiveSelf;
        if (!online && !noticeShown)
        {
            _popupNoInternet.Show(true, null);
        }
        else if (online && noticeShown)
        {
            _popupNoInternet.Hide();
            _loadAppOpenAd?.Invoke();
        }
    }

    private void PlayDogHomeAnim()
    {
        if (_skeleton is null)
            return;
        _skeleton.GameObject.SetActive(true);
        _skeleton.PlayAnimation(_homeMoveAnim, loop: true);
    }

    private static void IgnoreAdLoading(object? payload)
    {
    }
}
