using System.Numerics;

namespace Kennelry.Engine.Tweening;

/// <summary>
/// A shake: the value jumps between random offsets around its start and ends exactly on the start value.
/// <c>vibrato</c> is the number of jumps per second (at least two in all). Each offset points roughly away from
/// the previous one: its direction turns by 180° ± up to <c>randomness</c> degrees (0..180). With fade-out the
/// offsets shrink linearly towards the end. The offsets are drawn from the given random source when the
/// tween starts, so a seeded source gives the same shake every run.
/// </summary>
public sealed class ShakeTween<T, TMath> : PropertyTween<T>
    where TMath : IShakeMath<T>
{
    private readonly T _strength;
    private readonly Func<float> _random;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly T[] _offsets;
    private T _start = default!;

    internal ShakeTween(Func<T> getter, Action<T> setter, T strength, float duration, Func<float> random, int vibrato, float randomness, bool fadeOut)
        : base(getter, setter, duration)
    {
        _strength = strength;
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        _fadeOut = fadeOut;
        int jumps = Math.Max(2, (int)Math.Round(Math.Max(0, vibrato) * Length));
        _offsets = new T[jumps + 1];
    }

    private protected override void Begin()
    {
        _start = ReadValue();
        int jumps = _offsets.Length - 1;
        T zero = TMath.Scale(_strength, 0f);
        _offsets[0] = zero;
        _offsets[jumps] = zero;
        float angle = _random() * 360f;
        for (int k = 1; k < jumps; k++)
        {
            if (k > 1)
                angle += 180f + (_random() * 2f - 1f) * _randomness;
            float radians = angle * MathF.PI / 180f;
            float reach = _fadeOut ? (jumps - k) / (float)jumps : 1f;
            _offsets[k] = TMath.Scale(TMath.Planar(new Vector2(MathF.Cos(radians), MathF.Sin(radians)), _strength), reach);
        }
    }

    private protected override T Evaluate(float progress, int pass)
    {
        int jumps = _offsets.Length - 1;
        float x = Math.Clamp(progress, 0f, 1f) * jumps;
        int segment = Math.Min((int)x, jumps - 1);
        return TMath.Add(_start, TMath.Lerp(_offsets[segment], _offsets[segment + 1], x - segment));
    }
}
