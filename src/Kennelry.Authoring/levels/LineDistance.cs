using System.Numerics;

namespace Kennelry.Authoring;

/// <summary>
/// How far one line is from another as a player sees it: both are laid out as the same number of
/// points evenly along their length and the distance is the mean gap between matching points, in
/// metres. A line moved up 5 cm is 0.05 m away; one drawn the other way round is not far at all.
/// </summary>
public static class LineDistance
{
    private const int Samples = 32;

    public static float Between(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b) => MathF.Min(Forward(a, b), Forward(a, b.Reverse().ToList()));

    /// <summary>Whether <paramref name="b"/> lies closer to <paramref name="a"/> read backwards.</summary>
    public static bool RunsBackwards(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b) => Forward(a, b.Reverse().ToList()) < Forward(a, b);

    private static float Forward(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        if (a.Count == 0 || b.Count == 0)
            return float.PositiveInfinity;
        var pa = Resample(a, Samples);
        var pb = Resample(b, Samples);
        var sum = 0f;
        for (var i = 0; i < Samples; i++)
            sum += Vector2.Distance(pa[i], pb[i]);
        return sum / Samples;
    }

    /// <summary><paramref name="count"/> points evenly along the line, its ends included.</summary>
    public static List<Vector2> Resample(IReadOnlyList<Vector2> line, int count)
    {
        var total = HandStroke.Length(line);
        if (line.Count == 1 || total <= 0f)
            return Enumerable.Repeat(line[0], count).ToList();
        var points = new List<Vector2>(count);
        var segment = 1;
        var walked = 0f;
        for (var i = 0; i < count; i++)
        {
            var target = total * i / (count - 1);
            while (segment < line.Count - 1 && walked + Vector2.Distance(line[segment - 1], line[segment]) < target)
            {
                walked += Vector2.Distance(line[segment - 1], line[segment]);
                segment++;
            }

            var length = Vector2.Distance(line[segment - 1], line[segment]);
            var t = length <= 0f ? 0f : Math.Clamp((target - walked) / length, 0f, 1f);
            points.Add(Vector2.Lerp(line[segment - 1], line[segment], t));
        }

        return points;
    }
}
