using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// Picks an orthographic size from a table of screen shapes. A row whose ratio matches the screen
/// wins; before that, any screen from 2 to 2.3 times as tall as wide gets <see cref="TallSize"/>
/// and a taller one <see cref="TallerSize"/>; other screens need an exact row, else the first row's size.
/// </summary>
public static class OrthographicFit
{
    public const float TallSize = 8.2f;
    public const float TallerSize = 9.5f;

    /// <summary>The size for the screen; <paramref name="currentSize"/> when the table is empty.</summary>
    public static float Choose(Vector2 screenSize, IReadOnlyList<AspectRow> rows, float currentSize)
    {
        if (rows.Count == 0)
            return currentSize;
        var ratio = screenSize.Y / screenSize.X;
        foreach (var row in rows)
        {
            if (Approximately(row.Ratio, ratio))
                return row.CameraSize;
            if (ratio >= 2f && ratio <= 2.3f)
                return TallSize;
            if (ratio > 2.3f)
                return TallerSize;
        }

        return rows[0].CameraSize;
    }

    /// <summary>Equal within a millionth of the larger value, or within a few of the smallest floats near zero.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
