using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The question mark over the part of a mystery skin not revealed yet: it sits in the middle of the
/// silhouette still showing above the colour and fades as the colour reaches the top, so the dark
/// part reads as hidden, not as the dog's own ears or a hat.
/// </summary>
public sealed class MysteryMark : Component
{
    // Below this share of the dog still hidden the mark fades out.
    private const float FadeBelow = 0.18f;

    internal PortraitFill? _fill;
    internal Text? _mark;
    internal RectTransform? _area;
    internal RectTransform? _edge;
    internal List<Image> _sparkles = [];

    /// <summary>Where the mark's centre sits (0 bottom, 1 top of the dog) and how opaque it is, for a revealed share.</summary>
    public static (float Height, float Alpha) Place(float revealed)
    {
        var r = Math.Clamp(revealed, 0f, 1f);
        var hidden = 1f - r;
        return (r + hidden * 0.5f, Math.Clamp(hidden / FadeBelow, 0f, 1f));
    }

    /// <summary>How opaque the sparkles on the colour's top edge are for a revealed share: none before any colour shows.</summary>
    public static float EdgeAlpha(float revealed) => revealed <= 0f ? 0f : Place(revealed).Alpha;

    protected override void LateUpdate()
    {
        if (_fill is null || _mark is null || _area is null)
            return;
        var (height, alpha) = Place(_fill.FillAmount);
        var rect = _mark.GetComponent<RectTransform>()!;
        rect.AnchoredPosition = new Vector2(0f, (height - 0.5f) * _area.Rect.Height);
        _mark.Color = _mark.Color.WithAlpha(alpha);
        _mark.OutlineColor = _mark.OutlineColor.WithAlpha(alpha);
        if (_edge is null)
            return;
        // On the colour's top edge; gone before any colour shows and once it has reached the top.
        _edge.AnchoredPosition = new Vector2(0f, (_fill.FillAmount - 0.5f) * _area.Rect.Height);
        var edgeAlpha = EdgeAlpha(_fill.FillAmount);
        foreach (var sparkle in _sparkles)
            sparkle.Color = sparkle.Color.WithAlpha(edgeAlpha);
    }
}
