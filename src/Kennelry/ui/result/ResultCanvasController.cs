/*
 * Grows the result screen's elements from nothing with one chain of scale tweens, and handles two
 * button presses. Use has to supply the elements before Awake, which records their laid-out scales
 * as the tweens' targets; Start then shrinks all but the title to zero. PlayEntrance serves each
 * opening: it zeroes the elements again, stops a chain that is still running and builds a new one
 * up to the recorded scales.
 */
using System.Numerics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;

namespace Kennelry;

/// <summary>
/// Scales the result screen's elements in one after the other each time it opens: the trophy with
/// its aura, the title, both trumpets, the two collect buttons, the retry button.
/// </summary>
public sealed class ResultCanvasController : Component
{
    /// <summary>
    /// Length of one tween. With every element present the two joined pairs leave six steps, so the
    /// entrance lasts 6 × 0.3 = 1.8 seconds.
    /// </summary>
    private const float StepSeconds = 0.3f;

    internal Transform? _auraImage;
    internal Transform? _dogImage;
    internal Transform? _trumpet1;
    internal Transform? _trumpet2;
    internal Transform? _resultText;
    internal Transform? _doubleCollectButton;
    internal Transform? _collectButton;
    internal Transform? _retryButton;

    /// <summary>
    /// One target for both trumpets, read from the first; the collect buttons likewise share the
    /// double-collect button's scale.
    /// </summary>
    private Vector2 _startTrumpetScaleTo = Vector2.One;
    private Vector2 _startCollectButtonScaleTo = Vector2.One;
    private Vector2 _startRetryButtonScaleTo = Vector2.One;
    private Vector2 _startResultTextScaleTo = Vector2.One;
    private Vector2 _dogIconScaleTo = Vector2.One;
    private Vector2 _auraImageScaleTo = Vector2.One;
    private Sequence? _sequence;

    [Inject]
    private Lazy<PopupShopSkin> _shopSkinPopup = null!;

    private PopupShopSkin ShopSkinPopup => _shopSkinPopup.Value;

    /// <summary>The template's elements, before the screen wakes.</summary>
    internal void Use(ResultEntranceParts parts)
    {
        _auraImage = parts.Aura;
        _dogImage = parts.Trophy;
        _trumpet1 = parts.Trumpet1;
        _trumpet2 = parts.Trumpet2;
        _resultText = parts.Title;
        _doubleCollectButton = parts.DoubleCollect;
        _collectButton = parts.Collect;
        _retryButton = parts.Retry;
    }

    /// <summary>Every opening, from scale 0, so each win gets the whole entrance.</summary>
    public Sequence PlayEntrance()
    {
        HideScaled();
        // HideScaled leaves the title out, so without this it would stand at full size before its
        // turn.
        if (_resultText is not null)
            _resultText.LocalScale = Vector2.Zero;
        // An older chain left running would keep writing the same scales as the new one.
        if (_sequence is { IsActive: true })
            _sequence.Kill();
        var sequence = Tweens.Sequence();
        Add(sequence, _dogImage, _dogIconScaleTo, join: false);
        Add(sequence, _auraImage, _auraImageScaleTo, join: true);
        Add(sequence, _resultText, _startResultTextScaleTo, join: false);
        Add(sequence, _trumpet1, _startTrumpetScaleTo, join: false);
        Add(sequence, _trumpet2, _startTrumpetScaleTo, join: true);
        Add(sequence, _doubleCollectButton, _startCollectButtonScaleTo, join: false);
        Add(sequence, _collectButton, _startCollectButtonScaleTo, join: false);
        Add(sequence, _retryButton, _startRetryButtonScaleTo, join: false);
        _sequence = sequence.SetLink(this);
        return sequence;
    }

    public void OnResetButtonClick() => this.PostEvent(EventID.Retry);

    public void OnButtonShopSkin() => ShopSkinPopup.Show(true, null);

    protected override void Awake()
    {
        // These reads must come before Start zeroes the scales, or the entrance would grow the
        // elements to zero.
        _startTrumpetScaleTo = ScaleOf(_trumpet1);
        _startCollectButtonScaleTo = ScaleOf(_doubleCollectButton);
        _startRetryButtonScaleTo = ScaleOf(_retryButton);
        _startResultTextScaleTo = ScaleOf(_resultText);
        _dogIconScaleTo = ScaleOf(_dogImage);
        _auraImageScaleTo = ScaleOf(_auraImage);
    }

    protected override void Start() => HideScaled();

    private void HideScaled()
    {
        foreach (var t in new[] { _auraImage, _dogImage, _trumpet1, _trumpet2, _doubleCollectButton, _collectButton, _retryButton })
        {
            if (t is not null)
                t.LocalScale = Vector2.Zero;
        }
    }

    private static void Add(Sequence sequence, Transform? target, Vector2 scale, bool join)
    {
        // A missing element takes no time: without the double-collect button, the collect button
        // starts at 0.9 seconds instead of 1.2.
        if (target is null)
            return;
        var tween = target.TweenScale(scale, StepSeconds);
        // A joined tween runs beside the one before it, as the aura does with the trophy; an
        // appended one waits for the chain's end.
        if (join)
            sequence.Join(tween);
        else
            sequence.Append(tween);
    }

    private static Vector2 ScaleOf(Transform? t) => t?.LocalScale ?? Vector2.One;
}
