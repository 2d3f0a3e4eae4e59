namespace Kennelry.Engine.Tweening;

/// <summary>
/// A tween that writes one value through a setter. The value it starts from is read through the getter
/// when the tween starts (after its delay). Once its link owner is destroyed it writes nothing more.
/// </summary>
public abstract class PropertyTween<T> : EasedTween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly double _length;

    private protected PropertyTween(Func<T> getter, Action<T> setter, float duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _length = TweenArguments.Seconds(duration, "duration");
    }

    internal override double Length => _length;

    private protected T ReadValue() => _getter();

    private protected void WriteValue(T value)
    {
        if (!IsLinkDestroyed)
            _setter(value);
    }

    /// <summary>The value at eased <paramref name="progress"/> of pass <paramref name="pass"/>.</summary>
    private protected abstract T Evaluate(float progress, int pass);

    private protected override void MovePass(double from, double to, int pass, bool backward, bool passStart, bool fire) =>
        RenderInner(to, pass);

    private protected override void RenderInner(double inner, int pass) => WriteValue(Evaluate(Progress(inner), pass));

    private protected override void Rewind() => WriteValue(Evaluate(0f, 0));
}
