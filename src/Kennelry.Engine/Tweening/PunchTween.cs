namespace Kennelry.Engine.Tweening;

/// <summary>
/// A punch: the value springs towards start + punch and swings back and forth around its start with a
/// linearly shrinking reach, ending exactly on the start value.
/// <c>vibrato</c> is the number of half swings per second (at least one in all);
/// <c>elasticity</c> (0..1) is how far a swing goes past the start on the other side (0: not at all, 1: as far).
/// </summary>
public sealed class PunchTween<T, TMath> : PropertyTween<T>
    where TMath : ITweenMath<T>
{
    private readonly T _punch;
    private readonly int _halfSwings;
    private readonly float _elasticity;
    private T _start = default!;

    internal PunchTween(Func<T> getter, Action<T> setter, T punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        _punch = punch;
        _halfSwings = Math.Max(1, (int)Math.Round(Math.Max(0, vibrato) * Length));
        _elasticity = float.IsFinite(elasticity) ? Math.Clamp(elasticity, 0f, 1f) : 1f;
    }

    private protected override void Begin() => _start = ReadValue();

    private protected override T Evaluate(float progress, int pass)
    {
        float p = Math.Clamp(progress, 0f, 1f);
        float swing = MathF.Sin(MathF.PI * _halfSwings * p);
        if (swing < 0f)
            swing *= _elasticity;
        return TMath.Add(_start, TMath.Scale(_punch, (1f - p) * swing));
    }
}
