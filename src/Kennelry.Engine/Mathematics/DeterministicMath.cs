using System.Numerics;

namespace Kennelry.Engine.Mathematics;

/// <summary>
/// Trigonometry that gives the same bits on every platform. MathF.Sin and friends (and
/// Matrix3x2.CreateRotation, which uses them) call the platform's C library, whose results differ
/// in the last bit between Linux, Windows and macOS; on the play path that is enough to turn a won
/// level into a lost one. These use only +, -, *, / and square roots in a fixed order, which IEEE
/// arithmetic rounds alike everywhere: series in double on a reduced argument, then rounded to float.
/// </summary>
public static class DeterministicMath
{
    // pi/2 split in two: the high part has its low bits clear, so k * HalfPiHigh is exact for the
    // quarter-turn counts a game sees, and the reduction keeps nearly all of double's precision.
    private const double HalfPiHigh = 1.5707963267341256;
    private const double HalfPiLow = 6.077100506506192e-11;
    private const double HalfPi = Math.PI / 2.0;
    private const double SixthPi = Math.PI / 6.0;

    // Below tan(pi/12) the arctangent series converges fast enough for double.
    private const double TanTwelfthPi = 0.2679491924311227;

    // Within this of a quarter turn a rotation is taken as exact, as Matrix3x2.CreateRotation does,
    // so boxes placed at right angles stay square to the axes.
    private const float RightAngleSnap = 0.001f * MathF.PI / 180f;

    private const double Sqrt3 = 1.7320508075688772;

    public static float Sin(float radians) => (float)SinCos(radians).Sin;

    public static float Cos(float radians) => (float)SinCos(radians).Cos;

    /// <summary>Sine and cosine of an angle in radians.</summary>
    public static (double Sin, double Cos) SinCos(double radians)
    {
        if (!double.IsFinite(radians))
            return (double.NaN, double.NaN);
        var quarterTurns = Math.Round(radians / HalfPi);
        var r = radians - quarterTurns * HalfPiHigh - quarterTurns * HalfPiLow;
        var r2 = r * r;
        var s = SinSeries(r2) * r;
        var c = CosSeries(r2);
        return ((long)quarterTurns & 3) switch
        {
            0 => (s, c),
            1 => (c, -s),
            2 => (-s, -c),
            _ => (-c, s),
        };
    }

    /// <summary>The angle of the point (x, y) from the x axis, in radians in [-pi, pi].</summary>
    public static float Atan2(float y, float x) => (float)Atan2((double)y, x);

    public static double Atan2(double y, double x)
    {
        if (double.IsNaN(y) || double.IsNaN(x))
            return double.NaN;
        if (x == 0.0 && y == 0.0)
            return double.IsNegative(x) ? (double.IsNegative(y) ? -Math.PI : Math.PI) : y;
        var ax = Math.Abs(x);
        var ay = Math.Abs(y);
        var angle = ay <= ax ? Atan(ay / ax) : HalfPi - Atan(ax / ay);
        if (x < 0.0 || (x == 0.0 && double.IsNegative(x)))
            angle = Math.PI - angle;
        return double.IsNegative(y) ? -angle : angle;
    }

    /// <summary>The angle whose cosine is x (clamped to [-1, 1]), in radians in [0, pi].</summary>
    public static float Acos(float x)
    {
        var c = Math.Clamp((double)x, -1.0, 1.0);
        return (float)Atan2(Math.Sqrt((1.0 - c) * (1.0 + c)), c);
    }

    /// <summary>The rotation matrix of Matrix3x2.CreateRotation, the same on every platform.</summary>
    public static Matrix3x2 Rotation(float radians)
    {
        radians = MathF.IEEERemainder(radians, MathF.PI * 2f);
        float c, s;
        if (MathF.Abs(radians) < RightAngleSnap)
            (c, s) = (1f, 0f);
        else if (MathF.Abs(radians - MathF.PI / 2f) < RightAngleSnap)
            (c, s) = (0f, 1f);
        else if (MathF.Abs(radians + MathF.PI / 2f) < RightAngleSnap)
            (c, s) = (0f, -1f);
        else if (MathF.Abs(MathF.Abs(radians) - MathF.PI) < RightAngleSnap)
            (c, s) = (-1f, 0f);
        else
        {
            var (sin, cos) = SinCos(radians);
            (c, s) = ((float)cos, (float)sin);
        }

        return new Matrix3x2(c, s, -s, c, 0f, 0f);
    }

    // Arctangent of 0 <= t <= 1: above tan(pi/12) shifted down by pi/6 first.
    private static double Atan(double t)
    {
        var offset = 0.0;
        if (t > TanTwelfthPi)
        {
            t = (t * Sqrt3 - 1.0) / (Sqrt3 + t);
            offset = SixthPi;
        }

        return offset + AtanSeries(t * t) * t;
    }

    // The Taylor series, by Horner's rule with the smallest terms first; written out so the JIT
    // keeps it in registers. The coefficients are (-1)^n / (2n + 1)! and (-1)^n / (2n)!, to the
    // 19th and 18th powers: on |r| <= pi/4 the next term is below 1e-19.
    private static double SinSeries(double r2) =>
        1.0 - r2 * (1.0 / 6.0) * (1.0 - r2 * (1.0 / 20.0) * (1.0 - r2 * (1.0 / 42.0) * (1.0 - r2 * (1.0 / 72.0) * (1.0 - r2 * (1.0 / 110.0)
            * (1.0 - r2 * (1.0 / 156.0) * (1.0 - r2 * (1.0 / 210.0) * (1.0 - r2 * (1.0 / 272.0) * (1.0 - r2 * (1.0 / 342.0)))))))));

    private static double CosSeries(double r2) =>
        1.0 - r2 * (1.0 / 2.0) * (1.0 - r2 * (1.0 / 12.0) * (1.0 - r2 * (1.0 / 30.0) * (1.0 - r2 * (1.0 / 56.0) * (1.0 - r2 * (1.0 / 90.0)
            * (1.0 - r2 * (1.0 / 132.0) * (1.0 - r2 * (1.0 / 182.0) * (1.0 - r2 * (1.0 / 240.0) * (1.0 - r2 * (1.0 / 306.0)))))))));

    // (-1)^n / (2n + 1) to the 31st power: on |t| <= tan(pi/12) the next term is below 1e-19.
    private static double AtanSeries(double t2)
    {
        var sum = 0.0;
        for (var n = 15; n >= 0; n--)
            sum = sum * t2 + (n % 2 == 0 ? 1.0 : -1.0) / (2 * n + 1);
        return sum;
    }
}
