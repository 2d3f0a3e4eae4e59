using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// The art at the edges of a piece of ground: a rock face (strata and stones, tiled down) wherever
/// its side stands open to the air, a grass lip curling over each open top corner, and the dark earth
/// at the back of a pit between it and the ground across, so a pit shows rock, not sky. Drawing only.
/// </summary>
public static class TerrainFaces
{
    /// <summary>How wide a rock face is drawn into the ground, in metres.</summary>
    public const float FaceWidth = 0.3f;

    /// <summary>The widest gap between two pieces of ground drawn as a pit with an earth back.</summary>
    public const float PitReach = 4f;

    // The ground picture's grass runs this far down from the walkable top; the face starts under it.
    private const float UnderGrass = 0.55f;

    private const float Probe = 0.05f;
    private const float Step = 0.1f;

    private static readonly string[] Holding =
        [LevelTemplates.Ground, LevelTemplates.Water, LevelTemplates.Acid, LevelTemplates.Wall];

    // The pit's back is the earth in shadow.
    private static readonly Color PitShade = Color.FromHex("#B8A496");

    /// <summary>The stretches (top, bottom) of one side of a ground piece that nothing of the level covers.</summary>
    public static IReadOnlyList<(float Top, float Bottom)> OpenFaces(LevelObjectSpec ground, bool right, IReadOnlyList<LevelObjectSpec> level)
    {
        if (!IsGround(ground))
            return [];
        var (min, max) = (Min(ground), Max(ground));
        var x = right ? max.X + Probe : min.X - Probe;
        if (MathF.Abs(x) >= TerrainSkirt.Reach)
            return [];
        var faces = new List<(float, float)>();
        float? top = null;
        for (var y = max.Y - Probe; y > min.Y; y -= Step)
        {
            var open = !level.Any(o => !ReferenceEquals(o, ground) && Holds(o, new Vector2(x, y)));
            if (open && top is null)
                top = y + Probe;
            if (!open && top is { } t)
            {
                faces.Add((t, y + Step * 0.5f));
                top = null;
            }
        }

        if (top is { } last)
            faces.Add((last, min.Y));
        return faces;
    }

    /// <summary>Whether the top corner on that side of a ground piece stands open (no terrain over or beside it).</summary>
    public static bool OpenCorner(LevelObjectSpec ground, bool right, IReadOnlyList<LevelObjectSpec> level)
    {
        if (!IsGround(ground))
            return false;
        var (min, max) = (Min(ground), Max(ground));
        var x = right ? max.X : min.X;
        var beside = new Vector2(x + (right ? Probe : -Probe), max.Y - Probe);
        var above = new Vector2(x + (right ? -Probe : Probe), max.Y + Probe);
        return MathF.Abs(beside.X) < TerrainSkirt.Reach
            && !level.Any(o => !ReferenceEquals(o, ground) && (Holds(o, beside) || Holds(o, above)));
    }

    /// <summary>The pit between this piece's right side and the ground across it, as (left, right, bottom, top), if there is one.</summary>
    public static (float Left, float Right, float Bottom, float Top)? PitToTheRight(LevelObjectSpec ground, IReadOnlyList<LevelObjectSpec> level)
    {
        if (!IsGround(ground))
            return null;
        var (min, max) = (Min(ground), Max(ground));
        LevelObjectSpec? across = null;
        foreach (var other in level)
        {
            if (ReferenceEquals(other, ground) || !IsGround(other))
                continue;
            var gap = Min(other).X - max.X;
            var overlaps = Min(other).Y < max.Y && Max(other).Y > min.Y;
            if (gap > Probe && gap <= PitReach && overlaps && (across is null || Min(other).X < Min(across).X))
                across = other;
        }

        // Water or acid in the gap is a pool, held by its own banks.
        if (across is null || level.Any(o => o.Template is LevelTemplates.Water or LevelTemplates.Acid && o.Size is { } s
                && MathF.Abs(o.Position.X - (max.X + Min(across).X) * 0.5f) < s.X * 0.5f + (Min(across).X - max.X) * 0.5f
                && o.Position.Y - s.Y * 0.5f < MathF.Min(max.Y, Max(across).Y)))
            return null;
        var top = MathF.Min(max.Y, Max(across).Y) - UnderGrass;
        var bottom = MathF.Max(min.Y, Min(across).Y);
        return top > bottom ? (max.X, Min(across).X, bottom, top) : null;
    }

    /// <summary>Adds the faces, lips and pit back a ground piece needs to its object, as pictures.</summary>
    public static void Dress(GameObject obj, LevelObjectSpec placed, IReadOnlyList<LevelObjectSpec> level)
    {
        if (!IsGround(placed))
            return;
        var size = placed.Size!.Value;
        var rock = new Sprite(ArtSprites.RockFace.ImagePath, ArtSprites.RockFace.Size * (FaceWidth / ArtSprites.RockFace.Width), new Vector2(0.5f, 0f));
        var top = size.Y * 0.5f;
        // Ground under other ground (the earth laid under a level) has no grass to start below.
        var grassed = !level.Any(o => !ReferenceEquals(o, placed) && Holds(o, new Vector2(placed.Position.X, placed.Position.Y + top + Probe)));
        foreach (var right in (ReadOnlySpan<bool>)[false, true])
        {
            var side = right ? 1f : -1f;
            foreach (var (faceTop, faceBottom) in OpenFaces(placed, right, level))
            {
                // Under the grass band where the face starts at the top.
                var from = MathF.Min(faceTop - placed.Position.Y, grassed ? top - UnderGrass : top);
                var to = faceBottom - placed.Position.Y;
                if (from - to < Step)
                    continue;
                var face = TemplateParts.Child(obj, right ? "RockFaceRight" : "RockFaceLeft", new Vector2(side * (size.X * 0.5f - FaceWidth * 0.5f), from));
                TemplateParts.Tiled(face, rock, new Vector2(FaceWidth, from - to), SortingOrders.Terrain + 1).FlipX = !right;
            }

            if (OpenCorner(placed, right, level))
            {
                var lip = ArtSprites.GrassLip;
                // The tuft's left end lies on the grass; its curl hangs over the edge.
                var tuft = new Sprite(lip.ImagePath, lip.Size, new Vector2(right ? 0.62f : 0.38f, 0f));
                var corner = TemplateParts.Child(obj, right ? "GrassLipRight" : "GrassLipLeft", new Vector2(side * size.X * 0.5f, top + 0.02f));
                TemplateParts.Picture(corner, tuft, SortingOrders.Terrain + 2).FlipX = !right;
            }
        }

        if (PitToTheRight(placed, level) is { } pit)
        {
            var centre = new Vector2((pit.Left + pit.Right) * 0.5f, (pit.Bottom + pit.Top) * 0.5f) - placed.Position;
            var back = TemplateParts.Child(obj, "PitBack", centre);
            var shade = new Sprite(ArtSprites.RockFace.ImagePath, ArtSprites.RockFace.Size * 0.8f);
            TemplateParts.Tiled(back, shade, new Vector2(pit.Right - pit.Left + FaceWidth, pit.Top - pit.Bottom), SortingOrders.PitBack).Color = PitShade;
        }
    }

    private static bool IsGround(LevelObjectSpec piece) =>
        piece.Template == LevelTemplates.Ground && piece.Size is not null && piece.RotationDeg == 0f;

    private static bool Holds(LevelObjectSpec other, Vector2 point)
    {
        if (other.Size is not { } size || other.RotationDeg != 0f || !Holding.Contains(other.Template))
            return false;
        var half = size * 0.5f;
        return MathF.Abs(point.X - other.Position.X) <= half.X && MathF.Abs(point.Y - other.Position.Y) <= half.Y;
    }

    private static Vector2 Min(LevelObjectSpec p) => p.Position - p.Size!.Value * 0.5f;

    private static Vector2 Max(LevelObjectSpec p) => p.Position + p.Size!.Value * 0.5f;
}
