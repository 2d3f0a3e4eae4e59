/*
 * Compares DeterministicMath with the platform's Math, MathF and Matrix3x2 over ordinary angles,
 * axes, out-of-range input, signed zeros and non-finite values. Most results need only lie within
 * a small tolerance, but rotations by right angles must be exact and the signs of zeros must
 * match.
 */
using System.Numerics;
using Kennelry.Engine.Mathematics;

namespace Kennelry.Engine.Tests.Mathematics;

/// <summary>The platform-independent trigonometry agrees with the platform's to within rounding, edge cases included.</summary>
public sealed class DeterministicMathTests
{
    public static TheoryData<double> Angles()
    {
        var data = new TheoryData<double> { 0.0, -0.0, 1e-12, Math.PI / 4, Math.PI / 2, Math.PI, -Math.PI, 3 * Math.PI / 2, 2 * Math.PI, 100.0, -1234.5678, 0.7853981633974483 };
        // Adds 81 evenly spaced angles from -12.564 to 12.564, nearly two full turns each way, so
        // every quadrant is met with both signs.
        for (var i = -40; i <= 40; i++)
            data.Add(i * 0.3141);
        return data;
    }

    [Theory]
    [MemberData(nameof(Angles))]
    public void Sine_and_cosine_match_the_platform_to_a_few_units_in_the_last_place(double radians)
    {
        var (sin, cos) = DeterministicMath.SinCos(radians);
        // The allowance grows with the angle, as the spacing of doubles does: 4e-16 for angles up
        // to 1, but 4e-14 for 100.
        var tolerance = 4e-16 * Math.Max(1.0, Math.Abs(radians));
        Assert.InRange(sin - Math.Sin(radians), -tolerance, tolerance);
        Assert.InRange(cos - Math.Cos(radians), -tolerance, tolerance);
        Assert.Equal(MathF.Sin((float)radians), DeterministicMath.Sin((float)radians), 1e-6f);
    }

    [Theory]
    [InlineData(0.0, 1.0)]
    [InlineData(1.0, 0.0)]
    [InlineData(0.0, -1.0)]
    [InlineData(-1.0, 0.0)]
    [InlineData(1.0, 1.0)]
    [InlineData(-1.0, -1.0)]
    [InlineData(0.3, -2.0)]
    [InlineData(-5.0, 0.1)]
    [InlineData(0.2679, 1.0)]
    [InlineData(0.27, 1.0)]
    [InlineData(1e-300, 1.0)]
    [InlineData(0.0, 0.0)]
    public void Atan2_matches_the_platform_in_every_quadrant_and_on_the_axes(double y, double x)
    {
        var expected = Math.Atan2(y, x);
        var actual = DeterministicMath.Atan2(y, x);
        Assert.InRange(actual - expected, -1e-15, 1e-15);
        // The range check above cannot tell 0.0 from -0.0, so the sign is compared separately.
        Assert.Equal(double.IsNegative(expected), double.IsNegative(actual));
    }

    /// <summary>
    /// Inputs outside -1 to 1 would give NaN from the platform call, so the expectation clamps
    /// first: 1.5 must give 0 and -7 must give pi.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(-0.999f)]
    [InlineData(1.5f)]
    [InlineData(-7f)]
    public void Acos_clamps_and_matches_the_platform(float x) =>
        Assert.Equal(MathF.Acos(Math.Clamp(x, -1f, 1f)), DeterministicMath.Acos(x), 1e-6f);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-90f)]
    [InlineData(270f)]
    [InlineData(360f)]
    [InlineData(-540f)]
    [InlineData(30f)]
    [InlineData(-137.25f)]
    [InlineData(1000.5f)]
    public void Rotation_is_the_platform_rotation_and_exact_at_right_angles(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var expected = Matrix3x2.CreateRotation(radians);
        var actual = DeterministicMath.Rotation(radians);

        Assert.Equal(expected.M11, actual.M11, 1e-6f);
        Assert.Equal(expected.M12, actual.M12, 1e-6f);
        Assert.Equal(expected.M21, actual.M21, 1e-6f);
        Assert.Equal(expected.M22, actual.M22, 1e-6f);
        Assert.Equal(Vector2.Zero, actual.Translation);
        // The tolerance above would accept a remainder of about 4e-8, which the platform's float
        // cosine leaves at 90 degrees. Multiples of 90, such as -540, must give entries of exactly
        // 0, 1 or -1.
        if (degrees % 90f == 0f)
            Assert.True(actual.M11 is 0f or 1f or -1f && actual.M12 is 0f or 1f or -1f, $"{degrees} degrees: {actual}");
    }

    [Fact]
    public void Signed_zeros_keep_their_sign_as_the_platform_does()
    {
        // With y = -0.0 the result is -pi for a negative or negative-zero x and -0.0 for a
        // positive zero; with y = 0.0 and x = -0.0 it is pi.
        foreach (var (y, x) in new[] { (-0.0, -1.0), (-0.0, -0.0), (-0.0, 0.0), (0.0, -0.0) })
            Assert.Equal(Math.Atan2(y, x), DeterministicMath.Atan2(y, x));
        // Equality treats 0.0 and -0.0 as the same number, so the sign bit is read directly.
        Assert.True(double.IsNegative(DeterministicMath.Atan2(-0.0, 1.0)));
    }

    [Fact]
    public void Not_a_number_and_infinity_give_not_a_number()
    {
        // An infinite angle has no sine, so NaN is the expected answer and not an exception.
        Assert.True(double.IsNaN(DeterministicMath.SinCos(double.PositiveInfinity).Sin));
        Assert.True(double.IsNaN(DeterministicMath.SinCos(double.NaN).Cos));
        Assert.True(double.IsNaN(DeterministicMath.Atan2(double.NaN, 1.0)));
    }
}
