namespace Kennelry.Engine.Audio.Synthesis;

/// <summary>
/// A pitch that moves through points in time, gliding between them on a musical (exponential) curve
/// eased in and out, and holding the last pitch after the last point.
/// </summary>
public sealed class PitchGlide
{
    private readonly (double Time, double Frequency)[] _points;

    public PitchGlide(params (double Time, double Frequency)[] points)
    {
        if (points.Length == 0)
            throw new ArgumentException("A glide needs at least one point.", nameof(points));
        for (var i = 0; i < points.Length; i++)
        {
            if (!(points[i].Frequency > 0))
                throw new ArgumentException("Glide frequencies must be positive.", nameof(points));
            if (i > 0 && points[i].Time < points[i - 1].Time)
                throw new ArgumentException("Glide points must be in time order.", nameof(points));
        }

        _points = points;
    }

    /// <summary>From <paramref name="from"/> Hz to <paramref name="to"/> Hz over <paramref name="seconds"/>.</summary>
    public static PitchGlide Between(double from, double to, double seconds) => new((0, from), (seconds, to));

    public static PitchGlide Constant(double frequency) => new((0, frequency));

    public double FrequencyAt(double time)
    {
        if (time <= _points[0].Time)
            return _points[0].Frequency;
        for (var i = 1; i < _points.Length; i++)
        {
            var (t1, f1) = _points[i];
            if (time > t1)
                continue;
            var (t0, f0) = _points[i - 1];
            var span = t1 - t0;
            if (span <= 0)
                return f1;
            var x = (time - t0) / span;
            var eased = x * x * (3 - 2 * x);
            return f0 * Math.Pow(f1 / f0, eased);
        }

        return _points[^1].Frequency;
    }
}
