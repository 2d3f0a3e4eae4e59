/*
 * Takes colours straight from the shipped SVG files and fails when acid comes closer than Apart to
 * water, grass or earth. Pairs crosses the simulations with the neighbours, and each case then
 * runs through all chapter and mode places. A colour goes from Hex through Simulate to Lab, and
 * the distance is taken there. The order matters, because Simulate turns sRGB into linear light
 * and Lab expects linear input.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Kennelry.Tests.Levels;

/// <summary>
/// Acid reads apart from water, grass and earth for players with full colour vision and for the two
/// common red-green deficiencies, simulated on the pictures' own colours (Machado, Oliveira and
/// Fernandes 2009, full severity, in linear light), measured as CIE76 colour differences.
/// </summary>
public sealed partial class HazardPaletteTests
{
    // Far enough apart to tell at a glance in a small patch.
    private const double Apart = 30;

    /// <summary>
    /// Each matrix is stored row by row. Its rows sum to 1, up to rounding, so greys come out
    /// unchanged and only hues shift.
    /// </summary>
    private static readonly Dictionary<string, float[]> Simulations = new()
    {
        ["full colour"] = [1, 0, 0, 0, 1, 0, 0, 0, 1],
        ["deuteranopia"] = [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f],
        ["protanopia"] = [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f],
    };

    public static TheoryData<string, string> Pairs()
    {
        var data = new TheoryData<string, string>();
        foreach (var simulation in Simulations.Keys)
        {
            foreach (var other in (ReadOnlySpan<string>)["water", "grass", "earth"])
                data.Add(simulation, other);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Acid_stays_apart_from_what_lies_beside_it(string simulation, string other)
    {
        var acid = FirstFill("art/props/acid.svg");
        var water = FirstFill("art/props/water.svg");
        foreach (var place in Places.Chapters.Concat(Places.Modes.Values))
        {
            // Only water depends on the place. The blend is made on the sRGB values before they
            // are made linear: a sky channel of 0.5 under a water channel of 1.0 gives 0.8. Any
            // name other than water or grass is taken as earth.
            var colour = other switch
            {
                // Water is drawn at 60 % over what is behind it: the place's lower sky.
                "water" => Vector3.Lerp(new Vector3(place.SkyBottom.R, place.SkyBottom.G, place.SkyBottom.B), water, 0.6f),
                "grass" => GradientEnd("art/env/ground.svg", "grass"),
                _ => GradientEnd("art/env/ground.svg", "earth"),
            };
            var difference = Vector3.Distance(Lab(Simulate(acid, Simulations[simulation])), Lab(Simulate(colour, Simulations[simulation])));
            Assert.True(difference >= Apart, $"in the {place.Name} acid and {other} differ by {difference:0} under {simulation}");
        }
    }

    private static string Art(string path) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", path));

    /// <summary>
    /// The first six-digit fill in the file is the one tested, so the order of shapes in the
    /// picture matters. A file without one makes Hex throw.
    /// </summary>
    private static Vector3 FirstFill(string path) => Hex(FillPattern().Match(Art(path)).Groups[1].Value);

    private static Vector3 GradientEnd(string path, string id)
    {
        // Singleline lets the match span several lines, and the lazy quantifier ends it at the
        // first closing tag, so the last stop found belongs to this gradient.
        var gradient = Regex.Match(Art(path), $"<linearGradient id=\"{id}\".*?</linearGradient>", RegexOptions.Singleline).Value;
        return Hex(StopPattern().Matches(gradient)[^1].Groups[1].Value);
    }

    private static Vector3 Hex(string hex) => new(
        int.Parse(hex.AsSpan(1, 2), NumberStyles.HexNumber) / 255f,
        int.Parse(hex.AsSpan(3, 2), NumberStyles.HexNumber) / 255f,
        int.Parse(hex.AsSpan(5, 2), NumberStyles.HexNumber) / 255f);

    private static Vector3 Simulate(Vector3 srgb, float[] m)
    {
        var l = new Vector3(Linear(srgb.X), Linear(srgb.Y), Linear(srgb.Z));
        // The matrices hold negative weights, so results can leave the 0 to 1 range: pure blue
        // under deuteranopia gives a red of -0.228, which is clamped to 0.
        return Vector3.Clamp(new Vector3(
            m[0] * l.X + m[1] * l.Y + m[2] * l.Z,
            m[3] * l.X + m[4] * l.Y + m[5] * l.Z,
            m[6] * l.X + m[7] * l.Y + m[8] * l.Z), Vector3.Zero, Vector3.One);
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    // Linear sRGB to CIE L*a*b* (D65).
    private static Vector3 Lab(Vector3 l)
    {
        // X and Z are divided by the white point (that of Y is 1), so white gives 1, 1, 1 and thus
        // L 100 with a and b at 0.
        var x = (0.4124f * l.X + 0.3576f * l.Y + 0.1805f * l.Z) / 0.9505f;
        var y = 0.2126f * l.X + 0.7152f * l.Y + 0.0722f * l.Z;
        var z = (0.0193f * l.X + 0.1192f * l.Y + 0.9505f * l.Z) / 1.089f;
        // Below the threshold a straight line replaces the cube root, which is too steep near
        // zero. F(0) is 16/116, so black gets L 0.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return new Vector3(116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }

    [GeneratedRegex("fill=\"(#[0-9A-Fa-f]{6})\"")]
    private static partial Regex FillPattern();

    [GeneratedRegex("stop-color=\"(#[0-9A-Fa-f]{6})\"")]
    private static partial Regex StopPattern();
}
