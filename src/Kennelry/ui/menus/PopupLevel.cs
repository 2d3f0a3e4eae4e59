/*
 * Fills one reusable page with whichever level range is passed to Show, which sets the panels
 * through SetLevel, picks the unlock animation and then totals the stars. Until Configure supplies
 * the widgets, their updates are skipped. cachedUnlock carries the unlocked levels already
 * accounted for from one showing to the next, starting with the set read on the first frame.
 */
using System.Globalization;
using Kennelry.Engine.Injection;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The level page of one chapter: ten level panels, the page's star share and its range. A level
/// opened since the page last looked plays its unlock animation once.
/// </summary>
public sealed class PopupLevel : PopupBase<PopupLevel>
{
    private Text? _txtLevel;
    private LevelPanel[] _levelPanel = [];
    private Image? _imgProgress;
    private Image? _imgProgressStar;
    private Text? _txtProgressStar;
    private HashSet<int> cachedUnlock = [];
    private float _userStar;
    private float _chapterStar;

    public IReadOnlyList<LevelPanel> LevelPanels => _levelPanel;

    public string RangeLabel => _txtLevel?.Value ?? "";

    public string StarLabel => _txtProgressStar?.Value ?? "";

    public float StarShare => _imgProgress?.FillAmount ?? 0f;

    /// <summary>The level panel whose unlock animation played at the last showing, if any.</summary>
    public LevelPanel? LastUnlockAnimated { get; private set; }

    /// <summary>
    /// Resolved when Value is first read, which here happens only on the way back to the chapter
    /// list.
    /// </summary>
    [Inject]
    private Lazy<PopupChapter> _popupChapter = null!;

    private PopupChapter PopupChapter => _popupChapter.Value;

    public void Configure(Text range, LevelPanel[] panels, Image progress, Image progressStar, Text progressLabel)
    {
        _txtLevel = range;
        _levelPanel = panels;
        _imgProgress = progress;
        _imgProgressStar = progressStar;
        _txtProgressStar = progressLabel;
    }

    public void Show(int fromLevel, int toLevel, Action? onHide)
    {
        Show(false, onHide);
        SetLevel(fromLevel, toLevel);

        LastUnlockAnimated = null;
        var unlocked = UserData.UnlockedLevels;
        if (unlocked.Count > 0)
        {
            var highest = unlocked.Max();
            // Only the highest unlocked level is considered. If it lies past toLevel the cache
            // stays untouched, so the animation is left for a later page that reaches it.
            if (!cachedUnlock.Contains(highest) && toLevel >= highest && _levelPanel.Length > 0)
            {
                // On a page starting at 11, level 13 gives index 2; the clamp keeps the index
                // inside the array.
                var index = Math.Clamp(highest - fromLevel, 0, _levelPanel.Length - 1);
                _levelPanel[index].PlayUnlockAnim();
                LastUnlockAnimated = _levelPanel[index];
                // The whole set is cached, so several levels opened together give one animation.
                cachedUnlock = [.. unlocked];
            }
        }

        _userStar = 0f;
        foreach (var info in UserData.PlayedLevels.Values)
        {
            if (info.LevelNo >= fromLevel && info.LevelNo <= toLevel)
                _userStar += info.HighestStars;
        }

        // Three stars per panel, counted from the panels and not from the range: with ten panels,
        // 12 stars give 12 / 30 = 0.4 and the label "12/30". Without panels the share is 0, which
        // avoids a division by zero.
        _chapterStar = _levelPanel.Length * 3;
        var share = _chapterStar > 0f ? _userStar / _chapterStar : 0f;
        if (_imgProgress is not null)
            _imgProgress.FillAmount = share;
        if (_imgProgressStar is not null)
            _imgProgressStar.FillAmount = share;
        if (_txtProgressStar is not null)
            _txtProgressStar.Value = Whole(_userStar) + "/" + Whole(_chapterStar);
        if (_txtLevel is not null)
            _txtLevel.Value = Whole(fromLevel) + "-" + Whole(toLevel);
    }

    /// <summary>Panel i shows level <paramref name="fromLevel"/> + i.</summary>
    public void SetLevel(int fromLevel, int toLevel)
    {
        // Stops at the shorter of the range and the panel array; panels beyond the range keep the
        // level they had.
        for (var i = 0; i <= toLevel - fromLevel && i < _levelPanel.Length; i++)
        {
            _levelPanel[i].Level = fromLevel + i;
            _levelPanel[i].Init();
        }
    }

    public void BackToChapter()
    {
        Hide();
        PopupChapter.Show(true, null);
    }

    protected override void OnFirstFrame() => cachedUnlock = [.. UserData.UnlockedLevels];

    private static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
