namespace Kennelry.Engine.Tweening;

/// <summary>A tween whose progress through each pass follows an <see cref="Tweening.Ease"/> curve.</summary>
public abstract class EasedTween : Tween
{
    private protected EasedTween()
    {
    }

    /// <summary>The curve; <see cref="Ease.OutQuad"/> unless set with <c>SetEase</c>.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Eased progress at <paramref name="inner"/> seconds into a pass; a zero-length pass is always at its end.</summary>
    private protected float Progress(double inner) =>
        Length > 0 ? Easing.Evaluate(Ease, (float)(inner / Length)) : 1f;
}
