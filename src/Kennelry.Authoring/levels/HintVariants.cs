using System.Globalization;
using System.Numerics;

namespace Kennelry.Authoring;

/// <summary>
/// Lines of the same shape as a hint, a little off it the way a designer would nudge it: moved up to
/// 30 cm, scaled, widened, its feet lengthened or set down on the ground, its ends tucked in,
/// smoothed, or drawn with its points closer or further apart. Each keeps the hint's idea; the
/// search picks the nearest that holds.
/// </summary>
public static class HintVariants
{
    // Nearest first, so the wider moves cost only where nothing nearer holds.
    private static readonly float[] Shifts = [-0.3f, -0.2f, -0.1f, -0.05f, 0f, 0.05f, 0.1f, 0.2f, 0.3f];
    private static readonly float[] Lifts = [-0.2f, -0.1f, -0.05f, 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.3f];
    private static readonly float[] Scales = [0.85f, 0.9f, 0.95f, 1.05f, 1.1f, 1.15f, 1.2f, 1.25f, 1.35f];
    private static readonly float[] Widths = [1.05f, 1.1f, 1.15f, 1.2f, 1.25f];
    private static readonly float[] Heights = [0.9f, 0.95f, 1.05f, 1.1f, 1.2f];
    private static readonly float[] Extensions = [0.05f, 0.1f, 0.15f, 0.25f];
    private static readonly float[] Tucks = [0.05f, 0.1f, 0.2f];
    private static readonly float[] Spacings = [0.05f, 0.1f, 0.15f, 0.3f];

    // A foot further above the ground than this is not meant to stand on it.
    private const float FootReach = 0.8f;

    // A foot set down stops this far above the surface, so the game draws it.
    private const float FootClearance = 0.03f;

    /// <summary>Every variant of <paramref name="hint"/>, nearest first (<see cref="LineDistance"/>); the hint itself is not among them.</summary>
    public static List<LineCandidate> Of(IReadOnlyList<Vector2> hint, LevelGeometry? level = null)
    {
        if (hint.Count < 2)
            return [];
        var list = new List<LineCandidate>();
        void Add(string shape, List<Vector2> points) => list.Add(new LineCandidate(shape, points));

        foreach (var dx in Shifts)
        {
            foreach (var dy in Lifts)
            {
                if (dx != 0f || dy != 0f)
                    Add(Describe("moved", dx, dy), Shift(hint, new Vector2(dx, dy)));
            }
        }

        foreach (var s in Scales)
        {
            Add(Describe("scaled on its base", s), ScaleAbout(hint, Base(hint), new Vector2(s, s)));
            Add(Describe("scaled on its middle", s), ScaleAbout(hint, Middle(hint), new Vector2(s, s)));
        }

        foreach (var w in Widths)
            Add(Describe("widened", w), ScaleAbout(hint, Base(hint), new Vector2(w, 1f)));
        foreach (var h in Heights)
            Add(Describe("heightened", h), ScaleAbout(hint, Base(hint), new Vector2(1f, h)));
        foreach (var e in Extensions)
            Add(Describe("ends lengthened", e), Extend(hint, e));
        if (level is not null && FeetDown(hint, level) is { } grounded)
            Add("feet set on the ground", grounded);
        foreach (var t in Tucks)
            Add(Describe("ends tucked in", t), Tuck(hint, t));
        Add("smoothed", Smooth(hint));
        Add("smoothed twice", Smooth(Smooth(hint)));
        foreach (var spacing in Spacings)
            Add(Describe("points every", spacing), Respaced(hint, spacing));

        foreach (var s in Scales.Where(s => s > 1f && s <= 1.2f))
        {
            var scaled = ScaleAbout(hint, Base(hint), new Vector2(s, s));
            foreach (var e in (float[])[0.1f, 0.2f])
                Add(Describe("scaled on its base", s) + Describe(", ends lengthened", e), Extend(scaled, e));
            foreach (var dy in (float[])[-0.05f, 0.05f, 0.1f])
                Add(Describe("scaled on its base", s) + Describe(", moved", 0f, dy), Shift(scaled, new Vector2(0f, dy)));
        }

        foreach (var w in (float[])[1.1f, 1.2f])
        {
            foreach (var e in (float[])[0.1f, 0.2f])
                Add(Describe("widened", w) + Describe(", ends lengthened", e), Extend(ScaleAbout(hint, Base(hint), new Vector2(w, 1f)), e));
        }

        // Ties keep the order above, so the same hint always gives the same list.
        return list.Select((c, i) => (c, i, d: LineDistance.Between(hint, c.Points))).OrderBy(x => x.d).ThenBy(x => x.i).Select(x => x.c).ToList();
    }

    private static readonly float[] Trims = [0.025f, 0.05f, 0.075f, 0.1f, 0.15f, 0.2f, 0.25f];
    private static readonly float[] Shrinks = [0.97f, 0.94f, 0.9f, 0.85f, 0.8f, 0.75f];

    /// <summary>
    /// Shorter copies of the hint, shortest first: a share of its length cut off each end, or the whole
    /// line drawn smaller on its base or lower. The same idea for less ink.
    /// </summary>
    public static List<LineCandidate> Shortened(IReadOnlyList<Vector2> hint)
    {
        if (hint.Count < 2)
            return [];
        var list = new List<LineCandidate>();
        var length = HandStroke.Length(hint);
        foreach (var t in Trims)
            list.Add(new LineCandidate(Describe("ends cut by", t), Trim(hint, length * t, length * (1f - t))));
        foreach (var s in Shrinks)
        {
            list.Add(new LineCandidate(Describe("scaled on its base", s), ScaleAbout(hint, Base(hint), new Vector2(s, s))));
            list.Add(new LineCandidate(Describe("heightened", s), ScaleAbout(hint, Base(hint), new Vector2(1f, s))));
        }

        return list.Select((c, i) => (c, i)).OrderBy(x => x.c.Length).ThenBy(x => x.i).Select(x => x.c).ToList();
    }

    /// <summary>The stretch of the line from <paramref name="from"/> to <paramref name="to"/> metres along it.</summary>
    public static List<Vector2> Trim(IReadOnlyList<Vector2> line, float from, float to)
    {
        var points = new List<Vector2>();
        var walked = 0f;
        for (var i = 1; i < line.Count; i++)
        {
            var length = Vector2.Distance(line[i - 1], line[i]);
            var start = walked;
            walked += length;
            if (walked < from || start > to || length <= 0f)
                continue;
            if (points.Count == 0)
                points.Add(Vector2.Lerp(line[i - 1], line[i], Math.Clamp((from - start) / length, 0f, 1f)));
            points.Add(Vector2.Lerp(line[i - 1], line[i], Math.Clamp((to - start) / length, 0f, 1f)));
        }

        return points;
    }

    public static List<Vector2> Shift(IReadOnlyList<Vector2> line, Vector2 by) => line.Select(p => p + by).ToList();

    public static List<Vector2> ScaleAbout(IReadOnlyList<Vector2> line, Vector2 anchor, Vector2 scale) => line.Select(p => anchor + (p - anchor) * scale).ToList();

    /// <summary>The middle of the line's bounds at their bottom: where a dome stands.</summary>
    public static Vector2 Base(IReadOnlyList<Vector2> line)
    {
        var min = line.Aggregate(Vector2.Min);
        var max = line.Aggregate(Vector2.Max);
        return new Vector2((min.X + max.X) * 0.5f, min.Y);
    }

    public static Vector2 Middle(IReadOnlyList<Vector2> line) => (line.Aggregate(Vector2.Min) + line.Aggregate(Vector2.Max)) * 0.5f;

    /// <summary>Both ends carried on the way they were going by <paramref name="by"/> metres.</summary>
    public static List<Vector2> Extend(IReadOnlyList<Vector2> line, float by)
    {
        var points = line.ToList();
        var first = Outward(points[0], points[1]);
        var last = Outward(points[^1], points[^2]);
        points.Insert(0, points[0] + first * by);
        points.Add(points[^1] + last * by);
        return points;
    }

    private static Vector2 Outward(Vector2 end, Vector2 next) => end == next ? Vector2.Zero : Vector2.Normalize(end - next);

    /// <summary>Each end that hangs a little above the ground carried straight down onto it; null when neither does.</summary>
    public static List<Vector2>? FeetDown(IReadOnlyList<Vector2> line, LevelGeometry level)
    {
        var points = line.ToList();
        var changed = false;
        Vector2? Down(Vector2 end)
        {
            var surface = level.SurfaceBelow(end.X, end.Y);
            var drop = end.Y - surface - FootClearance;
            return drop > 0.02f && drop < FootReach ? new Vector2(end.X, surface + FootClearance) : null;
        }

        if (Down(points[0]) is { } start)
        {
            points.Insert(0, start);
            changed = true;
        }

        if (Down(points[^1]) is { } end)
        {
            points.Add(end);
            changed = true;
        }

        return changed ? points : null;
    }

    /// <summary>The last quarter of the line at each end bent in towards the middle, the very end by <paramref name="by"/> metres.</summary>
    public static List<Vector2> Tuck(IReadOnlyList<Vector2> line, float by)
    {
        var total = HandStroke.Length(line);
        var middle = Middle(line).X;
        var points = new List<Vector2>(line.Count);
        var walked = 0f;
        for (var i = 0; i < line.Count; i++)
        {
            if (i > 0)
                walked += Vector2.Distance(line[i - 1], line[i]);
            var fromEnd = MathF.Min(walked, total - walked);
            var weight = total <= 0f ? 0f : MathF.Max(0f, 1f - fromEnd / (0.25f * total));
            var inward = MathF.Sign(middle - line[i].X);
            points.Add(line[i] + new Vector2(inward * by * weight, 0f));
        }

        return points;
    }

    /// <summary>One pass of corner cutting: every corner rounded, the ends kept where they are.</summary>
    public static List<Vector2> Smooth(IReadOnlyList<Vector2> line)
    {
        if (line.Count < 3)
            return line.ToList();
        var points = new List<Vector2> { line[0] };
        for (var i = 0; i < line.Count - 1; i++)
        {
            points.Add(Vector2.Lerp(line[i], line[i + 1], 0.25f));
            points.Add(Vector2.Lerp(line[i], line[i + 1], 0.75f));
        }

        points.Add(line[^1]);
        return points;
    }

    /// <summary>The same line with a point every <paramref name="spacing"/> metres or so.</summary>
    public static List<Vector2> Respaced(IReadOnlyList<Vector2> line, float spacing) =>
        LineDistance.Resample(line, Math.Max(2, (int)MathF.Round(HandStroke.Length(line) / spacing) + 1));

    private static string Describe(string what, float value) => string.Create(CultureInfo.InvariantCulture, $"{what} {value:0.##}");

    private static string Describe(string what, float dx, float dy) => string.Create(CultureInfo.InvariantCulture, $"{what} {dx:+0.00;-0.00;0} m across, {dy:+0.00;-0.00;0} m up");
}
