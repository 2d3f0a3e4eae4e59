using System.Numerics;

namespace Kennelry;

/// <summary>
/// Where the pointer is on each frame while a hand drags it along a line at a steady speed: the
/// one way every tool, test and scripted run draws a line, so a line proven by one is the line the
/// others draw.
/// </summary>
public static class HandStroke
{
    /// <summary>The speed a hint line is drawn at unless a caller asks for another, in metres per second.</summary>
    public const float HintSpeed = 4.8f;

    /// <summary>A frame of the fixed-step game.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// The pointer's position on each frame from the press (the first point) to the lift (the last):
    /// each stretch of the line is crossed in whole frames at no more than <paramref name="metresPerSecond"/>,
    /// so the pointer passes through every corner of the line as a hand tracing it does.
    /// </summary>
    public static List<Vector2> Frames(IReadOnlyList<Vector2> points, float metresPerSecond = HintSpeed, double frameSeconds = FrameSeconds)
    {
        if (points.Count == 0)
            return [];
        if (!(metresPerSecond > 0f) || !(frameSeconds > 0.0) || float.IsInfinity(metresPerSecond))
            throw new ArgumentOutOfRangeException(nameof(metresPerSecond), "a stroke needs a positive speed and frame");
        // To the micrometre, so a speed worked out as a length over a time gives the same step as the speed itself.
        var step = (float)Math.Round(metresPerSecond * frameSeconds, 6);
        if (step <= 0f)
            throw new ArgumentOutOfRangeException(nameof(metresPerSecond), "a stroke this slow never moves a micrometre a frame");
        var frames = new List<Vector2> { points[0] };
        for (var i = 1; i < points.Count; i++)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(points[i - 1], points[i]) / step));
            for (var s = 1; s <= steps; s++)
                frames.Add(Vector2.Lerp(points[i - 1], points[i], (float)s / steps));
        }

        return frames;
    }

    /// <summary>Length of a polyline in metres.</summary>
    public static float Length(IReadOnlyList<Vector2> points)
    {
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
            length += Vector2.Distance(points[i - 1], points[i]);
        return length;
    }
}
