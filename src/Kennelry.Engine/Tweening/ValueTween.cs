namespace Kennelry.Engine.Tweening;

/// <summary>
/// Tweens a value from where it is when the tween starts to an end value.
/// <list type="bullet">
/// <item><see cref="SetRelative"/>: the end is an offset from the start value.</item>
/// <item><see cref="From()"/>: plays the other way, from the end value back to the current value.</item>
/// <item><see cref="From(T)"/>: plays from the given start value instead of the current one.</item>
/// <item><see cref="LoopType.Incremental"/> loops continue each pass from where the last one ended.</item>
/// </list>
/// </summary>
public sealed class ValueTween<T, TMath> : PropertyTween<T>
    where TMath : ITweenMath<T>
{
    private readonly T _endSetting;
    private T _start = default!;
    private T _end = default!;
    private bool _startFixed;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration)
        : base(getter, setter, duration)
    {
        _endSetting = end;
    }

    /// <summary>The end is added to the start value rather than used as is.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>The value the tween starts from (known once it has started, or after a <c>From</c>).</summary>
    public T StartValue => _start;

    /// <summary>The value the tween ends on (known once it has started, or after a <c>From</c>).</summary>
    public T EndValue => _end;

    /// <summary>Makes the end an offset from the start value. Call it before <c>From</c> and before the tween starts.</summary>
    public ValueTween<T, TMath> SetRelative(bool relative = true)
    {
        ThrowIfStartKnown(nameof(SetRelative));
        IsRelative = relative;
        return this;
    }

    /// <summary>
    /// Swaps the direction: the current value becomes the end, and the value jumps at once to the given end
    /// (or to current + end when relative), from where the tween plays back.
    /// </summary>
    public ValueTween<T, TMath> From()
    {
        ThrowIfStartKnown(nameof(From));
        T current = ReadValue();
        return FixStart(IsRelative ? TMath.Add(current, _endSetting) : _endSetting, current);
    }

    /// <summary>Plays from <paramref name="start"/> (written at once) to the end (start + end when relative).</summary>
    public ValueTween<T, TMath> From(T start)
    {
        ThrowIfStartKnown(nameof(From));
        return FixStart(start, IsRelative ? TMath.Add(start, _endSetting) : _endSetting);
    }

    private protected override void Begin()
    {
        if (_startFixed)
            return;
        _start = ReadValue();
        _end = IsRelative ? TMath.Add(_start, _endSetting) : _endSetting;
    }

    private protected override T Evaluate(float progress, int pass)
    {
        T value = TMath.Lerp(_start, _end, progress);
        if (LoopType == LoopType.Incremental && pass > 0)
            value = TMath.Add(value, TMath.Scale(TMath.Subtract(_end, _start), pass));
        return value;
    }

    private ValueTween<T, TMath> FixStart(T start, T end)
    {
        _start = start;
        _end = end;
        _startFixed = true;
        WriteValue(start);
        return this;
    }

    private void ThrowIfStartKnown(string operation)
    {
        if (_startFixed || IsStarted)
            throw new InvalidOperationException($"{operation} must be called before the tween starts and before From.");
    }
}
