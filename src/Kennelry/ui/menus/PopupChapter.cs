using Kennelry.Engine.Injection;
using System.Collections;
using System.Numerics;
using Kennelry.Engine.Timing;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The chapter list: one panel per chapter of ten levels. Each time it opens it refreshes every
/// panel and scrolls so the last open chapter comes to the top.
/// </summary>
public sealed class PopupChapter : PopupBase<PopupChapter>
{
    [Inject]
    private AdsTriggerManager _adsTriggerManager = null!;

    [Inject]
    private TrackingManager _trackingManager = null!;

    private const float ScrollSeconds = 0.45f;

    private List<ChapterPanel> _chapterPanel = [];
    private RectTransform? _content;
    private ScrollRect? _scroll;
    private VerticalLayout? _layout;
    private int lastUnlocked;

    public IReadOnlyList<ChapterPanel> ChapterPanels => _chapterPanel;

    /// <summary>Index of the last open chapter, kept between openings.</summary>
    public int LastUnlocked => lastUnlocked;

    public void Configure(RectTransform content, ScrollRect scroll, VerticalLayout layout)
    {
        _content = content;
        _scroll = scroll;
        _layout = layout;
    }

    /// <summary>Panel i holds levels 10·i + 1 to 10·i + 10.</summary>
    public void SetChapter()
    {
        for (var i = 0; i < _chapterPanel.Count; i++)
            _chapterPanel[i].Init(10 * i + 1, 10 * i + 10);
    }

    /// <summary>Moves the list up so chapter <paramref name="index"/> takes the place of the first one.</summary>
    public void ScrollTo(int index)
    {
        if (index <= 0 || _scroll is null)
            return;
        StartRoutine(ScrollAfterLayout(DistanceToPanel(index)));
    }

    public void OnButtonBack()
    {
        _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.MainSceneEarnCoin);
        Hide();
        RewardedAd.BackToHomeInterstitial(_adsTriggerManager);
    }

    protected override void OnCreated() => _chapterPanel = GameObject.GetComponentsInChildren<ChapterPanel>(includeInactive: true);

    protected override void OnBecameActive()
    {
        SetChapter();
        _scroll?.StopMovement();
        if (_content is not null)
            _content.Transform.LocalPosition = Vector3.Zero;
        for (var i = _chapterPanel.Count - 1; i >= 0; i--)
        {
            if (!_chapterPanel[i].IsLock)
            {
                lastUnlocked = i;
                break;
            }
        }

        ScrollTo(lastUnlocked);
    }

    // Panels are stacked by the layout at a fixed pitch, so the distance is known before it runs.
    private float DistanceToPanel(int index)
    {
        if (_chapterPanel.Count == 0)
            return 0f;
        var pitch = _chapterPanel[0].GetComponent<RectTransform>()!.SizeDelta.Y + (_layout?.Spacing ?? 0f);
        return pitch * index;
    }

    // The list's size is known once it has been laid out, which the drawing of a frame does.
    private IEnumerator ScrollAfterLayout(float distance)
    {
        yield return WaitForEndOfFrame.Instance;
        _scroll?.ScrollTo(distance, ScrollSeconds);
    }
}
