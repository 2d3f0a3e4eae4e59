using System.Numerics;

namespace Kennelry;

/// <summary>
/// Carries a level's outermost ground and water on past the edges of the widest window (acid at the
/// edge is carried on as ground level with its surface, a bank, so no pit of acid runs off the world), and ground
/// with nothing beneath it down past the bottom of the tallest, so no window shape shows the level
/// as an island floating in the sky or a hole of sky under the earth. The authored pieces stay exactly
/// as they are; the skirt is new pieces of the same kind laid beside and under them, listed after the
/// level's own objects (see <see cref="TerrainSkirtPiece"/> for when they turn solid).
/// </summary>
public static class TerrainSkirt
{
    /// <summary>How far from the centre the outer pieces reach: wider than a 32:9 window at the camera's size.</summary>
    public const float Reach = 40f;

    /// <summary>Where ground with nothing beneath it ends, well below any window's bottom edge.</summary>
    public const float Depth = -16f;

    private const float Touching = 0.05f;

    // The ground picture's grass and its lip, from the walkable top down.
    private const float BankFoot = 0.8f;

    private static readonly IReadOnlyDictionary<string, object> NoSettings = new Dictionary<string, object>();

    private const string LeftSuffix = "SkirtLeft";
    private const string RightSuffix = "SkirtRight";

    /// <summary>True for a skirt piece laid beside the level (a line can reach it), false for earth laid under it.</summary>
    public static bool LiesBeside(LevelObjectSpec piece) =>
        piece.Name.EndsWith(LeftSuffix, StringComparison.Ordinal) || piece.Name.EndsWith(RightSuffix, StringComparison.Ordinal);

    private static bool IsTerrain(LevelObjectSpec placed) =>
        placed.Size is not null && placed.RotationDeg == 0f
        && placed.Template is LevelTemplates.Ground or LevelTemplates.Water or LevelTemplates.Acid;

    /// <summary>The level's objects followed by the skirt's pieces (those past the first <c>objects.Count</c>).</summary>
    public static IReadOnlyList<LevelObjectSpec> Apply(IReadOnlyList<LevelObjectSpec> objects)
    {
        var terrain = objects.Where(IsTerrain).ToList();
        if (terrain.Count == 0)
            return objects;
        var left = terrain.Min(p => Min(p).X);
        var right = terrain.Max(p => Max(p).X);

        var result = new List<LevelObjectSpec>(objects);
        // Banks are laid after the rest so they draw over the grass of the floor carried on beneath them.
        foreach (var piece in terrain.OrderBy(p => p.Template == LevelTemplates.Acid))
        {
            var (min, max) = (Min(piece), Max(piece));
            if (MathF.Abs(min.X - left) <= Touching && min.X > -Reach)
                result.Add(Beside(piece, LeftSuffix, new Vector2(-Reach, min.Y), new Vector2(min.X, max.Y)));
            if (MathF.Abs(max.X - right) <= Touching && max.X < Reach)
                result.Add(Beside(piece, RightSuffix, new Vector2(max.X, min.Y), new Vector2(Reach, max.Y)));
        }

        // Earth under ground that has nothing beneath it, including under the side pieces just added.
        foreach (var piece in result.ToList())
        {
            if (piece.Template == LevelTemplates.Ground && IsTerrain(piece) && Min(piece).Y > Depth && NothingBeneath(piece, result))
                result.Add(Piece(piece, "SkirtBelow", new Vector2(Min(piece).X, Depth), new Vector2(Max(piece).X, Min(piece).Y)) with { Template = LevelTemplates.Ground });
        }

        return result;
    }

    private static Vector2 Min(LevelObjectSpec p) => p.Position - p.Size!.Value * 0.5f;

    private static Vector2 Max(LevelObjectSpec p) => p.Position + p.Size!.Value * 0.5f;

    private static LevelObjectSpec Piece(LevelObjectSpec source, string suffix, Vector2 min, Vector2 max) =>
        source with { Name = source.Name + suffix, Position = (min + max) * 0.5f, Size = max - min };

    // Ground and water carry on as they are; acid ends at a bank of ground as high as its surface, reaching
    // down over the grass of the floor the acid lies on, so that grass does not show under the bank's earth.
    private static LevelObjectSpec Beside(LevelObjectSpec source, string suffix, Vector2 min, Vector2 max)
    {
        if (source.Template != LevelTemplates.Acid)
            return Piece(source, suffix, min, max);
        return Piece(source, suffix, min - new Vector2(0f, BankFoot), max) with { Template = LevelTemplates.Ground, Settings = NoSettings };
    }

    // True when no other object of the level reaches into the column under the piece.
    private static bool NothingBeneath(LevelObjectSpec piece, IReadOnlyList<LevelObjectSpec> objects)
    {
        var (min, max) = (Min(piece), Max(piece));
        foreach (var other in objects)
        {
            if (ReferenceEquals(other, piece))
                continue;
            var half = (other.Size ?? Vector2.Zero) * 0.5f;
            var below = other.Position.Y - half.Y < min.Y - Touching;
            var across = other.Position.X + half.X > min.X + Touching && other.Position.X - half.X < max.X - Touching;
            if (below && across)
                return false;
        }

        return true;
    }
}
