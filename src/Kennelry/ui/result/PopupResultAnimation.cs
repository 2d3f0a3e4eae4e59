/*
 * Builds the tween sequences of the result popup from elements handed over by Use. Awake then
 * collects the graphics of the three fade groups, and Start begins the endless aura and halo
 * motion. PlayEntrance locks the buttons and chains trumpets, stars and reveal; the unlocking sits
 * inside the reveal, in ChainA, so the buttons stay locked if the entrance is killed before it
 * gets there. The leaderboard animation, which ends in confetti, and the coin flight run apart
 * from the entrance and are started by the popup.
 */
using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The result popup's motion: trumpets slide in, the level's stars pop in one by one, the contents
/// are revealed in timed groups and only then do the buttons work; after the leaderboard's climb
/// the trumpets blow confetti; collecting sends coins flying into the balance.
/// </summary>
public sealed class PopupResultAnimation : Component
{
    /// <summary>Seconds a graphic of a reveal chain takes to fade in when it pops in alone.</summary>
    public const float QuickFadeSeconds = 0.11f;

    /// <summary>The wait before the last two pairs of the first group (the plain collect button) come in.</summary>
    public const float CollectDelaySeconds = 1.5f;

    public const float PairFadeSeconds = 0.25f;

    private const float TrumpetTravel = 300f;
    private const float TrumpetSeconds = 0.4f;
    private const float LeaderboardDelaySeconds = 3f;
    private const float ConfettiSeconds = 2f;
    private const float CoinScatterRadius = 1f;

    // Elements of the template.
    internal RectTransform[] _trump = [];
    /// <summary>
    /// Start positions, paired with _trump by index. They are separate transforms, so sliding a
    /// trumpet does not change where its next slide starts.
    /// </summary>
    internal RectTransform[] _cachedTrumpPos = [];
    internal Transform[] aura = [];
    internal Transform? _winHalo;
    internal Image[] imgStars = [];
    internal string sprStarInactive = "ui/star_empty.svg";
    internal string sprStarActive = "ui/star.svg";
    internal AudioClip? _starSound;
    internal GameObject? _iconAds;
    internal RectTransform? fadeGroup1;
    internal RectTransform? fadeGroup2;
    internal RectTransform? fadeGroup3;
    internal List<Graphic> _ignoreFadeObjs3 = [];
    internal Button? btnCollect;
    internal Button? btnNextLevel;
    internal Button? btnRetry;
    internal Image? coinSource;
    internal RectTransform? coinDes;
    internal AudioClip? _coinCollectSound;
    internal AudioClip? _audioClipConfetti;
    internal AudioClip? _audioClipApplause;
    internal LeaderboardFake? _leaderboardFake;

    [Inject]
    private SoundManager _soundManager = null!;

    /// <summary>
    /// The order of each list is the order of its reveal. In group 1 the last four graphics also
    /// carry the timing of the button unlocks, so adding or reordering graphics under fadeGroup1
    /// changes which ones wait for the pause.
    /// </summary>
    private List<Graphic> fadeObjs1 = [];
    private List<Graphic> fadeObjs2 = [];
    private List<Graphic> fadeObjs3 = [];
    /// <summary>
    /// Keeps the warning in ChainA to one per component, although the chain is rebuilt at each
    /// opening.
    /// </summary>
    private bool _warnedShortGroup;
    private Sequence? _entrance;

    public IReadOnlyList<Graphic> FadeObjs1 => fadeObjs1;

    /// <summary>The template's elements, before the popup wakes.</summary>
    internal void Use(PopupResultAnimationParts parts)
    {
        _winHalo = parts.Halo;
        aura = parts.Aura;
        _trump = parts.Trumpets;
        _cachedTrumpPos = parts.TrumpetStarts;
        imgStars = parts.Stars;
        _iconAds = parts.AdIcon;
        fadeGroup1 = parts.Rewards;
        fadeGroup2 = parts.Title;
        fadeGroup3 = parts.Lower;
        _ignoreFadeObjs3 = parts.LowerUnfaded;
        btnCollect = parts.Collect;
        btnNextLevel = parts.NextLevel;
        btnRetry = parts.Retry;
        coinSource = parts.CoinSource;
        coinDes = parts.CoinTarget;
        _leaderboardFake = parts.Leaderboard;
        _starSound = parts.StarSound;
        _coinCollectSound = parts.CoinSound;
        _audioClipConfetti = parts.ConfettiSound;
        _audioClipApplause = parts.ApplauseSound;
    }

    /// <summary>Each opening of the popup: the ad badge, buttons locked, then trumpets, stars and the reveal.</summary>
    public Sequence PlayEntrance()
    {
        // Shown from level 3 on; in normal mode the popup doubles the reward without an ad up to
        // level 2.
        if (_iconAds is not null)
            _iconAds.SetActive(UserData.CurrentLevel > 2);
        SetUsable(btnCollect, false);
        SetUsable(btnNextLevel, false);
        SetUsable(btnRetry, false);
        // An entrance still running from an earlier opening would fade the same graphics and could
        // unlock the buttons too early.
        if (_entrance is { IsActive: true })
            _entrance.Kill();
        // All three parts are built right here, and each resets its elements as it is built.
        // Trumpets, stars and fade groups 1 and 2 therefore stand in their starting state before
        // the first tween runs, though the tweens themselves play in turn.
        _entrance = Tweens.Sequence()
            .Append(PlayTrumpAnim())
            .Append(PlayStarAnim(LevelManager.CurrentLevelStar))
            .Append(PlayFadeAnim())
            .SetLink(this);
        return _entrance;
    }

    /// <summary>The leaderboard rebuilt now; three seconds later the award and its climb, then confetti.</summary>
    public void PlayLeaderboardAnim()
    {
        if (_leaderboardFake is not { } board)
            return;
        board.Reinstantitate();
        // The star count is read when the delay ends, not when it is scheduled. The delay runs in
        // real time and is linked to this component.
        Tweens.DelayedCall(LeaderboardDelaySeconds, () =>
            board.PlayFullAnim(LevelManager.CurrentLevelStar, 0f).OnComplete(() => PlayConfettiAnim()), realTime: true).SetLink(this);
    }

    /// <summary>The coin flight with the caller's count-up joined to it.</summary>
    public Sequence PlayCoinAnim(Sequence sequenceIncreaseCoin)
    {
        // Without a source or target there is no flight, but the caller still gets its count-up
        // back, so the balance labels can count.
        if (coinSource is null || coinDes is null)
            return sequenceIncreaseCoin;
        var rect = GetComponent<RectTransform>() ?? coinSource.RectTransform;
        var sequence = UIUtils.PlayCoinAnimWithRandom(rect, coinSource, coinDes.Transform.Position, CoinScatterRadius, sequenceIncreaseCoin);
        Play(_coinCollectSound);
        return sequence;
    }

    public Sequence PlayTrumpAnim()
    {
        var sequence = Tweens.Sequence();
        for (var i = 0; i < _trump.Length && i < _cachedTrumpPos.Length; i++)
        {
            var trumpet = _trump[i].Transform;
            // Put back before the target is computed; otherwise each opening would start where the
            // last slide ended and the trumpets would drift.
            trumpet.LocalPosition = _cachedTrumpPos[i].Transform.LocalPosition;
            // The first trumpet moves 300 units along its own right direction, the others 300
            // against theirs. Unrotated and starting at x = 0, the first ends at x = 300 and the
            // second at x = -300.
            var along = Planar(trumpet.LocalPosition) + LocalRight(trumpet) * (i == 0 ? TrumpetTravel : -TrumpetTravel);
            var slide = trumpet.TweenLocalMove(along, TrumpetSeconds).SetEase(Ease.InOutElastic);
            // The first slide is appended and the rest join it, so the trumpets move together.
            if (i == 0)
                sequence.Append(slide);
            else
                sequence.Join(slide);
        }

        return sequence;
    }

    /// <summary>The first <paramref name="star"/> stars grow, turn gold and settle, 0.4 seconds each.</summary>
    public Sequence PlayStarAnim(int star)
    {
        foreach (var image in imgStars)
        {
            image.Transform.LocalScale = Vector2.One;
            image.Sprite = sprStarInactive;
        }

        var sequence = Tweens.Sequence();
        // With 0 stars the images all stay empty and the sequence has no pop-ins; a count above
        // the number of images is cut to it.
        var awarded = Math.Clamp(star, 0, imgStars.Length);
        for (var i = 0; i < awarded; i++)
            StarPopIn.Append(sequence, imgStars[i], sprStarActive, PlayStarSound);
        return sequence;
    }

    /// <summary>
    /// The reveal: group 2 one graphic after another; with its last one, group 1 likewise, a pause,
    /// then its last two pairs, which release the buttons; then group 3.
    /// </summary>
    public Sequence PlayFadeAnim()
    {
        foreach (var graphic in fadeObjs1)
            graphic.Alpha = 0f;
        foreach (var graphic in fadeObjs2)
            graphic.Alpha = 0f;

        var reveal = Tweens.Sequence();
        foreach (var graphic in fadeObjs2)
            reveal.Append(graphic.TweenAlpha(1f, QuickFadeSeconds));
        // Join starts group 1 together with the last graphic of group 2. An empty group 2 leaves
        // nothing to join, so the chain is appended instead.
        if (fadeObjs2.Count == 0)
            reveal.Append(ChainA());
        else
            reveal.Join(ChainA());

        var chainC = Tweens.Sequence();
        foreach (var graphic in fadeObjs3)
        {
            if (!_ignoreFadeObjs3.Contains(graphic))
                chainC.Append(graphic.TweenAlpha(1f, QuickFadeSeconds));
        }

        return reveal.Append(chainC);
    }

    /// <summary>The trumpets blow: a quick stretch, confetti with a cheer, and back; the confetti clears two seconds later.</summary>
    public Sequence PlayConfettiAnim()
    {
        var blasts = new List<Transform>();
        var bones = new List<GameObject>();
        var confetti = new List<GameObject>();
        foreach (var trumpet in _trump)
        {
            // A trumpet takes part only if its first child has at least two children: child 0 is
            // hidden during the blast, child 1 is the confetti. Others are skipped without a
            // message.
            if (trumpet.Transform.ChildCount == 0)
                continue;
            var blast = trumpet.Transform.GetChild(0);
            if (blast.ChildCount < 2)
                continue;
            blasts.Add(blast);
            bones.Add(blast.GetChild(0).GameObject);
            confetti.Add(blast.GetChild(1).GameObject);
        }

        foreach (var bone in bones)
            bone.SetActive(false);
        var sequence = Tweens.Sequence();
        foreach (var blast in blasts)
            sequence.Join(blast.TweenScaleX(1.5f, 0.1f));
        sequence.AppendCallback(() =>
        {
            foreach (var piece in confetti)
                piece.SetActive(true);
            // The sequence may reach this point after the popup has been hidden; the sounds are
            // then left out.
            if (GameObject.ActiveInHierarchy)
            {
                Play(_audioClipConfetti);
                Play(_audioClipConfetti);
                Play(_audioClipApplause);
            }
        });
        // The first shrink is appended, so it waits for the callback above; the rest join it, so
        // the trumpets shrink together and not one by one.
        var first = true;
        foreach (var blast in blasts)
        {
            var back = blast.TweenScaleX(1f, 0.4f);
            if (first)
                sequence.Append(back);
            else
                sequence.Join(back);
            first = false;
        }

        // At normal speed the confetti appears at 0.1 seconds, the hidden children return at 0.5
        // and the confetti goes off at about 2.5.
        return sequence.OnComplete(() =>
        {
            foreach (var bone in bones)
                bone.SetActive(true);
            Tweens.DelayedCall(ConfettiSeconds, () =>
            {
                foreach (var piece in confetti)
                    piece.SetActive(false);
            }, realTime: true);
        }).SetLink(this);
    }

    /// <summary>
    /// Reads the groups once, so Use must have set them by now; graphics added later are not part
    /// of the reveal.
    /// </summary>
    protected override void Awake() => GatherFadeGroups();

    /// <summary>Decoration for the popup's whole life: the auras turn, the halo sways.</summary>
    protected override void Start()
    {
        for (var i = 0; i < aura.Length; i++)
        {
            var tf = aura[i];
            // The first aura turns one way and the others the opposite way, one full turn in 10
            // seconds. Incremental loops add each turn to the last, so the motion runs on without
            // a jump.
            var turn = i == 0 ? 360f : -360f;
            tf.TweenLocalRotate(tf.LocalRotation + turn, 10f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }

        if (_winHalo is { } halo)
        {
            // The centre is read once, so the halo sways around where it stood at Start. The
            // middle leg covers twice the distance in twice the time, which keeps the pace even
            // over the 4.8-second cycle.
            var p = Planar(halo.Position);
            var sway = halo.Right * 0.2f;
            Tweens.Sequence()
                .Append(halo.TweenMove(p + sway, 1.2f))
                .Append(halo.TweenMove(p - sway, 2.4f))
                .Append(halo.TweenMove(p, 1.2f))
                .SetLoops(-1)
                .SetLink(this);
        }
    }

    private void GatherFadeGroups()
    {
        fadeObjs1 = Visible(fadeGroup1);
        fadeObjs2 = Visible(fadeGroup2);
        fadeObjs3 = Visible(fadeGroup3);
    }

    /// <summary>
    /// Builds group 1's part of the reveal, with the button unlocks placed inside it. For 6
    /// graphics, two fade in alone (0.22 seconds), the pause takes 1.5 and the first pair 0.25, so
    /// the collect button works after 1.97 seconds; the last pair is joined to that moment.
    /// </summary>
    private Sequence ChainA()
    {
        var chain = Tweens.Sequence();
        var n = fadeObjs1.Count;
        // Two pairs need four graphics. A shorter group fades in one by one and then frees the
        // buttons together, so even an empty group cannot leave the player with locked buttons.
        if (n < 4)
        {
            if (!_warnedShortGroup)
            {
                _warnedShortGroup = true;
                Log.Warning($"PopupResultAnimation: the first reveal group has {n} graphics, fewer than the 4 its timing needs; the buttons are released at its end");
            }

            foreach (var graphic in fadeObjs1)
                chain.Append(graphic.TweenAlpha(1f, QuickFadeSeconds));
            return chain.AppendCallback(ReleaseAllButtons);
        }

        for (var k = 0; k < n; k++)
        {
            var graphic = fadeObjs1[k];
            if (k < n - 4)
            {
                chain.Append(graphic.TweenAlpha(1f, QuickFadeSeconds));
            }
            else if (k == n - 4)
            {
                // With exactly 4 graphics this is the first step, so the chain opens with the
                // pause.
                chain.AppendInterval(CollectDelaySeconds).Append(graphic.TweenAlpha(1f, PairFadeSeconds));
            }
            else if (k == n - 3)
            {
                chain.Join(graphic.TweenAlpha(1f, PairFadeSeconds)).AppendCallback(() => SetUsable(btnCollect, true));
            }
            else if (k == n - 2)
            {
                // Placed ahead of the fade so that next level and retry unlock as the last pair
                // starts to appear, not when it has finished.
                chain.JoinCallback(() =>
                {
                    SetUsable(btnNextLevel, true);
                    SetUsable(btnRetry, true);
                });
                chain.Join(graphic.TweenAlpha(1f, PairFadeSeconds));
            }
            else
            {
                chain.Join(graphic.TweenAlpha(1f, PairFadeSeconds)).AppendCallback(() => SetUsable(btnCollect, true));
            }
        }

        return chain;
    }

    private void ReleaseAllButtons()
    {
        SetUsable(btnCollect, true);
        SetUsable(btnNextLevel, true);
        SetUsable(btnRetry, true);
    }

    private void PlayStarSound()
    {
        // Star callbacks can still fire while the popup is inactive; they then stay silent.
        if (GameObject.ActiveInHierarchy)
            Play(_starSound);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
            _soundManager.PlayAudioClip(clip);
    }

    /// <summary>
    /// A missing group gives an empty list, which the reveal treats as a group with nothing to
    /// fade.
    /// </summary>
    private static List<Graphic> Visible(RectTransform? group) =>
        group is null ? [] : group.GameObject.GetComponentsInChildren<Graphic>();

    private static void SetUsable(Button? button, bool usable)
    {
        if (button is not null)
            button.Interactable = usable;
    }

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The transform's right direction in its parent's plane, from its rotation in degrees: 0 gives
    /// (1, 0), 90 gives about (0, 1).
    /// </summary>
    private static Vector2 LocalRight(Transform t)
    {
        var radians = t.LocalRotation * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }
}
