using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// Tweens of UI graphics. Each has the graphic as its target (so <c>Tweens.Kill(graphic)</c> stops
/// them) and dies with the graphic's object.
/// </summary>
public static class GraphicTweens
{
    /// <summary>Fades the alpha, keeping the colour.</summary>
    public static ValueTween<float, FloatTweenMath> TweenAlpha(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration)
            .SetTarget(graphic)
            .SetLink(graphic.GameObject);

    /// <summary>Runs a filled image's fill amount to <paramref name="fillAmount"/>.</summary>
    public static ValueTween<float, FloatTweenMath> TweenFill(this Image image, float fillAmount, float duration) =>
        Tweens.To(() => image.FillAmount, f => image.FillAmount = f, fillAmount, duration)
            .SetTarget(image)
            .SetLink(image.GameObject);
}
