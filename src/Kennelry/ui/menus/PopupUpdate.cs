using Kennelry.Engine.Injection;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;
using Kennelry.Platform.Network;

namespace Kennelry;

/// <summary>
/// The forced-update notice: its panel drops in with a bounce and its one button opens the game's
/// store page. It has no close control; once shown it stays.
/// </summary>
public sealed class PopupUpdate : PopupBase<PopupUpdate>, IUpdatePopup
{
    private const float DropSeconds = 0.75f;

    [Inject]
    private IWebPageOpener _pageOpener = null!;

    private RectTransform? _popupPanelRectTransform;
    private RectTransform? _showPosRectTransform;
    private Tween? _drop;

    public void Configure(RectTransform panel, RectTransform showPosition)
    {
        _popupPanelRectTransform = panel;
        _showPosRectTransform = showPosition;
    }

    /// <summary>Remote configuration asks for a forced update.</summary>
    public void ShowAsOnlyPopup() => Show(true, null);

    public void OnUpdateButtonClick() => _pageOpener.Open(GameDefine.STORE_LINK);

    protected override void OnFirstFrame() => RestPosition = _popupPanelRectTransform?.AnchoredPosition ?? default;

    protected override void OnBecameActive()
    {
        if (_popupPanelRectTransform is not { } panel || _showPosRectTransform is null)
            return;
        _drop?.Kill();
        panel.AnchoredPosition = _showPosRectTransform.AnchoredPosition;
        var rest = RestPosition;
        _drop = Tweens.To(() => panel.AnchoredPosition, p => panel.AnchoredPosition = p, rest, DropSeconds)
            .SetEase(Ease.OutBounce)
            .SetRealTime()
            .SetLink(this);
    }

    // The panel's own anchored position in the design, where it comes to rest.
    private System.Numerics.Vector2 RestPosition { get; set; }
}
