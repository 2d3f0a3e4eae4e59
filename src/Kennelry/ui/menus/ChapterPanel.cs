using System.Globalization;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// One chapter of ten levels on the chapter list: its picture, its range and either its star tally
/// or the stars needed to open it. A chapter opens when one of its levels is open or the star total
/// reaches its required stars; once found open it stays open and its first level is playable.
/// </summary>
public sealed class ChapterPanel : Component
{
    [Inject]
    private SoundManager _soundManager = null!;

    private Button? _btnStartChapter;
    private Text? _txtChapter;
    private LevelPicture? _imgChapter;
    private GameObject[] _imgLock = [];
    private Text? _txtStar;
    private AudioClip? _clickSound;
    private int _fromLevel;
    private int _toLevel;
    private int requiredStar;
    private int _playedStar;
    private int _totalStar;

    /// <summary>True until the chapter is found open.</summary>
    public bool IsLock { get; private set; } = true;

    public int FromLevel => _fromLevel;

    public int ToLevel => _toLevel;

    /// <summary>Stars needed to open the chapter ahead of its first level (a setting of each panel).</summary>
    public int RequiredStar => requiredStar;

    public int PlayedStar => _playedStar;

    public int TotalStar => _totalStar;

    public string StarLabel => _txtStar?.Value ?? "";

    public Button? StartButton => _btnStartChapter;

    [Inject]
    private Lazy<PopupLevel> _popupLevel = null!;

    private PopupLevel PopupLevel => _popupLevel.Value;

    [Inject]
    private Lazy<PopupCollectStar> _popupCollectStar = null!;

    private PopupCollectStar PopupCollectStar => _popupCollectStar.Value;

    public void Configure(int required, Button start, Text range, LevelPicture picture, GameObject[] locks, Text stars, AudioClip? clickSound)
    {
        requiredStar = required;
        _btnStartChapter = start;
        _txtChapter = range;
        _imgChapter = picture;
        _imgLock = locks;
        _txtStar = stars;
        _clickSound = clickSound;
    }

    public void Init(int from, int to)
    {
        _fromLevel = from;
        _toLevel = to;
        if (_txtChapter is not null)
            _txtChapter.Value = Number(from) + "-" + Number(to);
        _imgChapter?.Load(LevelPicture.PathFor(from));

        var unlocked = UserData.UnlockedLevels;
        for (var level = from; level <= to && IsLock; level++)
        {
            if (unlocked.Contains(level) || UserData.CurrentStar >= requiredStar)
            {
                IsLock = false;
                UserData.UnlockNewLevel(from);
            }
        }

        _playedStar = 0;
        foreach (var info in UserData.PlayedLevels.Values)
        {
            if (info.LevelNo >= from && info.LevelNo <= to)
                _playedStar += info.HighestStars;
        }

        _totalStar = (to - from) * 3 + 3;
        Lock(IsLock);
    }

    public void Lock(bool isLock)
    {
        foreach (var image in _imgLock)
            image.SetActive(isLock);
        if (_txtStar is not null)
        {
            _txtStar.Value = isLock
                ? Number(requiredStar) + "<sprite=0> to unlock"
                : "<sprite=0>" + Number(_playedStar) + "/" + Number(_totalStar);
        }
    }

    public void OnButtonChapter()
    {
        _soundManager.PlayAudioClip(_clickSound);
        if (!IsLock)
        {
            PopupLevel.Show(_fromLevel, _toLevel, null);
            return;
        }

        var collect = PopupCollectStar;
        collect.Level = _fromLevel;
        collect.RequiredStar = requiredStar;
        var from = _fromLevel;
        var to = _toLevel;
        collect.Show(false, () => Init(from, to));
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
