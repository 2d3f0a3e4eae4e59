using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The ranking panel of the result popup. There is no server: it invents a crowd of players just
/// above the player's star total, and when a level's stars fly into the player's row the rank
/// climbs past the players the new stars overtake. The rows run through a recycling list.
/// </summary>
public sealed partial class LeaderboardFake : Component
{
    // Settings of the design, with their defaults.
    internal int _minFakePlayerCount = 200;
    internal int _maxFakePlayerCount = 500;
    internal int _rangeStar = 4;
    internal int _maxStarCount = LevelDefine.MaxLevel * 3;
    internal int _scrollOffsetToBottom = 3;

    private const float ScrollSeconds = 3f;

    // Each arriving star swells the player's row a little and lets it settle: it never outgrows the panel.
    private const float StarPulseScale = 1.025f;

    // Elements of the design, given by the result popup's template.
    internal LeaderboardNamePool _names = LeaderboardNamePool.Fallback();
    internal ScrollRect? _verticalScroll;
    internal RecyclingList? _verticalList;
    internal Func<Transform, LeaderboardItem>? _fakePlayerTemplate;
    internal Text? _txtPlayerRank;
    internal Text? _txtPlayerStar;
    internal RectTransform? _tfPlayer;
    internal RectTransform? _tfPlayerStar;
    internal GameObject? _goPlayerArrow;
    internal List<RectTransform> _listGoStars = [];
    internal List<RectTransform> _listStarStartPos = [];
    internal AudioClip? _audioClipStarAppear;
    internal AudioClip? _audioClipStarDisappear;
    internal AudioClip? _audioClipScroll;

    [Inject]
    private SoundManager? _soundManager;

    private readonly List<Data> _listFakePlayerData = [];
    private readonly List<int> _listQuantityFakePlayerByStar = [];
    private readonly List<Transform> _listTFContentChildToDelete = [];
    private Data _userData = new();
    private float? _arrowRestY;
    private Sequence? _fullAnim;

    /// <summary>The arrow beside the player's row; the result popup shows it only on a first win.</summary>
    public GameObject? GoPlayerArrow => _goPlayerArrow;

    /// <summary>The player's own row as shown now.</summary>
    public Data Player => _userData;

    /// <summary>The invented rows, best rank first.</summary>
    public IReadOnlyList<Data> FakePlayers => _listFakePlayerData;

    /// <summary>How many invented players hold S, S + 1, ... stars, in generation order.</summary>
    public IReadOnlyList<int> BandSizes => _listQuantityFakePlayerByStar;

    /// <summary>Starts the board over for the stars the player had before this level's.</summary>
    public void Reinstantitate()
    {
        StopFullAnim();
        if (_verticalScroll?.Content is { } content)
        {
            _listTFContentChildToDelete.Clear();
            _listTFContentChildToDelete.AddRange(content.Transform.Children);
            foreach (var child in _listTFContentChildToDelete)
                GameObject.Destroy(child.GameObject);
            _listTFContentChildToDelete.Clear();
        }

        for (var i = 0; i < _listGoStars.Count && i < _listStarStartPos.Count; i++)
        {
            _listGoStars[i].Transform.Position = _listStarStartPos[i].Transform.Position;
            _listGoStars[i].GameObject.SetActive(false);
        }

        var stars = StarsBefore();
        _userData = new Data { Star = stars, Rank = RankFor(stars) };
        RefreshPlayerLabels();

        GenerateFakeData();
        if (_verticalList is not null && _fakePlayerTemplate is not null)
        {
            var template = _fakePlayerTemplate;
            _verticalList.Initialize(_listFakePlayerData.Count, parent => template(parent).GetComponent<RectTransform>()!, BindRow);
            _verticalList.ScrollToIndex(_scrollOffsetToBottom + _listFakePlayerData.Count, 0.1f);
        }
    }

    /// <summary>
    /// The award: <paramref name="star"/> stars fly into the player's row one after another, then the
    /// list scrolls up to the last player the new total overtakes while the rank counts down to theirs.
    /// </summary>
    public Sequence PlayFullAnim(int star, float delay)
    {
        StopFullAnim();
        var sequence = Tweens.Sequence()
            .Append(PlayStarsAnim(star))
            .Append(PlayScrollAnim(star))
            .Join(PlayArrowAnim());
        if (_tfPlayer is { } row)
            sequence.Append(row.Transform.TweenScale(1f, 0.25f));
        _fullAnim = sequence.SetDelay(delay).SetLink(this);
        return sequence;
    }

    /// <summary>
    /// The row of the worst-ranked invented player holding S + <paramref name="star"/> stars: from the
    /// last row, step back over the bands of S, S + 1, ... up to S + star − 1.
    /// </summary>
    public int CalcLeaderboardIndex(int star)
    {
        var index = _listQuantityFakePlayerByStar.Sum() - 1;
        if (star <= 0)
            return index;
        var bands = Math.Min(star, _listQuantityFakePlayerByStar.Count);
        for (var i = 0; i < bands; i++)
            index -= _listQuantityFakePlayerByStar[i];
        return index;
    }

    protected override void Start() => Reinstantitate();

    protected override void OnDestroy() => StopFullAnim();

    private void StopFullAnim()
    {
        if (_fullAnim is { IsActive: true, IsNested: false })
            _fullAnim.Kill();
        _fullAnim = null;
    }

    /// <summary>The player's total before this level's stars were added, never below 0.</summary>
    private static int StarsBefore() => Math.Max(0, UserData.CurrentStar - LevelManager.CurrentLevelStar);

    /// <summary>One crowd of 200 to 500 players for every star total from the maximum down to the player's.</summary>
    private int RankFor(int stars)
    {
        var rank = 0;
        for (var v = _maxStarCount; v >= stars; v--)
            rank += GameRandom.Range(_minFakePlayerCount, _maxFakePlayerCount + 1);
        return rank;
    }

    private void GenerateFakeData()
    {
        _listFakePlayerData.Clear();
        _listQuantityFakePlayerByStar.Clear();
        var rank = _userData.Rank;
        for (var band = 0; band < _rangeStar; band++)
        {
            var count = GameRandom.Range(_minFakePlayerCount, _maxFakePlayerCount);
            _listQuantityFakePlayerByStar.Add(count);
            for (var i = 0; i < count; i++)
            {
                rank--;
                var (name, flag) = _names.Pick();
                _listFakePlayerData.Add(new Data { Rank = rank, Star = _userData.Star + band, SpriteCountry = flag, Name = name });
            }
        }

        _listFakePlayerData.Reverse();
    }

    private void BindRow(RectTransform row, int index)
    {
        if (row.GetComponent<LeaderboardItem>() is { } item && index >= 0 && index < _listFakePlayerData.Count)
            item.Bind(_listFakePlayerData[index]);
    }

    private Sequence PlayStarsAnim(int star)
    {
        var sequence = Tweens.Sequence();
        var count = Math.Min(star, _listGoStars.Count);
        var start = 0f;
        for (var k = 0; k < count; k++)
        {
            start += k * 0.2f;
            sequence.Insert(start, FlyStar(_listGoStars[k]));
        }

        return sequence;
    }

    private Sequence FlyStar(RectTransform star)
    {
        var tf = star.Transform;
        var target = _tfPlayerStar?.Transform.Position ?? tf.Position;
        return Tweens.Sequence()
            .AppendCallback(() =>
            {
                star.GameObject.SetActive(true);
                tf.LocalScale = Vector2.Zero;
            })
            .Append(tf.TweenScale(1.2f, 0.25f))
            .AppendCallback(() => Play(_audioClipStarAppear))
            .Append(tf.TweenScale(0f, 0.65f))
            .Join(tf.TweenMove(new Vector2(target.X, target.Y), 0.5f))
            .AppendCallback(OnStarArrived);
    }

    private void OnStarArrived()
    {
        Play(_audioClipStarDisappear);
        if (_tfPlayer is { } row)
        {
            Tweens.Sequence()
                .Append(row.Transform.TweenScale(StarPulseScale, 0.12f))
                .Append(row.Transform.TweenScale(1f, 0.13f))
                .SetLink(this);
        }

        _userData.Star++;
        RefreshPlayerLabels();
    }

    private Sequence PlayScrollAnim(int star)
    {
        var sequence = Tweens.Sequence();
        if (_listFakePlayerData.Count == 0)
            return sequence;
        if (star > _rangeStar - 1)
        {
            Log.Warning($"Leaderboard: {star} stars reach past the {_rangeStar} generated star bands; climbing to the last band");
            star = _rangeStar - 1;
        }

        var target = Math.Clamp(CalcLeaderboardIndex(star), 0, _listFakePlayerData.Count - 1);
        var targetRank = _listFakePlayerData[target].Rank;
        var startRank = _userData.Rank;
        // The player takes the overtaken player's place, so the view ends on the row just above it:
        // no worse rank is ever listed above the player's own row.
        sequence.AppendCallback(() =>
        {
            Play(_audioClipScroll);
            startRank = _userData.Rank;
            _verticalList?.ScrollToEndAbove(target, ScrollSeconds);
        });
        // The rank follows the rows going by rather than a clock of its own, so it never runs ahead of them.
        sequence.Join(Tweens.To(() => 0f, _ => ShowRank(RankBelow(startRank, targetRank)), 1f, ScrollSeconds));
        sequence.AppendCallback(() => ShowRank(targetRank));
        return sequence;
    }

    /// <summary>
    /// The player's rank while the list climbs: one below the last row in view, between where the
    /// climb started and where it ends.
    /// </summary>
    internal int RankBelow(int startRank, int targetRank)
    {
        if (_verticalList is not { LastIndexInView: >= 0 and var last } || last >= _listFakePlayerData.Count)
            return startRank;
        return Math.Clamp(_listFakePlayerData[last].Rank + 1, targetRank, startRank);
    }

    private void ShowRank(int rank)
    {
        _userData.Rank = rank;
        RefreshPlayerLabels();
    }

    private Sequence PlayArrowAnim()
    {
        var sequence = Tweens.Sequence();
        if (_goPlayerArrow is not { } arrow)
            return sequence;
        var tf = arrow.Transform;
        var restY = _arrowRestY ??= tf.LocalPosition.Y;
        sequence.AppendCallback(() =>
        {
            arrow.SetActive(true);
            tf.LocalPosition = tf.LocalPosition with { Y = restY };
            tf.LocalScale = tf.LocalScale with { Y = 1f };
        });
        var bob = Tweens.Sequence()
            .Append(tf.TweenScaleY(1.1f, 0.25f))
            .Join(tf.TweenLocalMoveY(restY + 10f, 0.25f))
            .Append(tf.TweenScaleY(1f, 0.25f))
            .Join(tf.TweenLocalMoveY(restY, 0.25f))
            .SetLoops(6, LoopType.Yoyo);
        return sequence.Append(bob);
    }

    private void RefreshPlayerLabels()
    {
        if (_txtPlayerRank is not null)
            _txtPlayerRank.Value = _userData.Rank.ToString(CultureInfo.InvariantCulture);
        if (_txtPlayerStar is not null)
            _txtPlayerStar.Value = _userData.Star.ToString(CultureInfo.InvariantCulture);
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
            _soundManager?.PlayAudioClip(clip);
    }
}
