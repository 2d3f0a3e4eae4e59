using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// What holds up a static piece that touches nothing: posts or a stone pillar down to what lies
/// under it, beams across to the faces on both sides of a gap, or for spikes that hang from above a
/// beam along their base on chains. Drawing only, behind the play (no bodies, no random draws), so
/// a level plays exactly as it did; it only stops slabs from floating with no reason.
/// </summary>
public static class SlabMounts
{
    /// <summary>How close two pieces count as touching, in metres.</summary>
    public const float Touching = 0.06f;

    /// <summary>The widest gap a beam spans to a face beside the piece.</summary>
    public const float BeamReach = 1.5f;

    /// <summary>Where chains end, above the top of any window's view.</summary>
    public const float ChainTop = 14f;

    private const float PostWidth = 0.3f;
    private const float PillarWidth = 0.4f;
    private const float BeamThickness = 0.2f;
    private const float ChainWidth = 0.2f;

    // Posts stand in from the piece's ends; a piece this narrow gets one post in its middle.
    private const float PostInset = 0.3f;
    private const float OnePostBelow = 1.0f;

    // How near a post may pass a dog's middle.
    private const float DogHalfWidth = 0.5f;

    // The drawn ends tuck this far into what they meet, behind it.
    private const float Tuck = 0.12f;

    private static readonly string[] Supports = [LevelTemplates.Ground, LevelTemplates.Wall, LevelTemplates.Platform];

    private static readonly string[] Slabs = [LevelTemplates.Wall, LevelTemplates.Platform, LevelTemplates.Spines];

    /// <summary>True when <paramref name="piece"/> is a slab that rests on, hangs from or leans on nothing of the level.</summary>
    public static bool Floats(LevelObjectSpec piece, IReadOnlyList<LevelObjectSpec> level)
    {
        if (piece.Size is null || !Slabs.Contains(piece.Template))
            return false;
        if (piece.Template == LevelTemplates.Spines)
            return !BaseRests(piece, level);
        var box = Bounds(piece);
        return !level.Any(o => IsSupport(o, piece) && Near(box, Bounds(o)));
    }

    /// <summary>The drawn supports of a floating piece (none for a piece that needs none), in world metres.</summary>
    public static IReadOnlyList<Mount> For(LevelObjectSpec piece, IReadOnlyList<LevelObjectSpec> level)
    {
        if (!Floats(piece, level))
            return [];
        var stone = piece.Template != LevelTemplates.Platform;
        if (piece.Template == LevelTemplates.Spines)
            return SpinesMounts(piece, level);
        if (piece.RotationDeg == 0f && Beams(Bounds(piece), piece, level) is { } beams)
            return beams;
        return Posts(piece, BottomEdge(piece), level, stone);
    }

    /// <summary>Draws the mounts <paramref name="placed"/> needs as pictures under its object, placed in the world.</summary>
    public static void Dress(GameObject obj, LevelObjectSpec placed, IReadOnlyList<LevelObjectSpec> level)
    {
        var mounts = For(placed, level);
        for (var i = 0; i < mounts.Count; i++)
            Draw(obj, placed, mounts[i], i);
    }

    private static IReadOnlyList<Mount> SpinesMounts(LevelObjectSpec piece, IReadOnlyList<LevelObjectSpec> level)
    {
        var size = piece.Size!.Value;
        var axis = Axis(piece.RotationDeg);
        var up = new Vector2(-axis.Y, axis.X);
        // The base is the picture's bottom edge; turned over, it faces the sky.
        var baseCentre = piece.Position - up * (size.Y * 0.5f + BeamThickness * 0.5f);
        var half = axis * (size.X * 0.5f + 0.1f);
        var beam = new Mount(MountKind.Beam, baseCentre - half, baseCentre + half, BeamThickness);
        var mounts = new List<Mount> { beam };
        var hangs = up.Y < -0.5f;
        if (hangs)
        {
            foreach (var end in EndPoints(beam.From, beam.To))
                mounts.Add(new Mount(MountKind.Chain, end + new Vector2(0f, BeamThickness * 0.5f - Tuck), new Vector2(end.X, ChainTop), ChainWidth));
        }
        else
        {
            var under = (beam.From - new Vector2(0f, BeamThickness * 0.5f), beam.To - new Vector2(0f, BeamThickness * 0.5f));
            mounts.AddRange(Posts(piece, under, level, stone: true));
        }

        return mounts;
    }

    // Beams to the faces on both sides, when the piece sits in a gap no wider than a beam spans.
    private static IReadOnlyList<Mount>? Beams(Box box, LevelObjectSpec piece, IReadOnlyList<LevelObjectSpec> level)
    {
        var y = (box.Min.Y + box.Max.Y) * 0.5f;
        float? left = null, right = null;
        foreach (var other in level)
        {
            if (!IsSupport(other, piece))
                continue;
            var b = Bounds(other);
            if (b.Min.Y > y || b.Max.Y < y)
                continue;
            if (b.Max.X <= box.Min.X && box.Min.X - b.Max.X <= BeamReach)
                left = MathF.Max(left ?? float.MinValue, b.Max.X);
            if (b.Min.X >= box.Max.X && b.Min.X - box.Max.X <= BeamReach)
                right = MathF.Min(right ?? float.MaxValue, b.Min.X);
        }

        if (left is not { } l || right is not { } r)
            return null;
        return
        [
            new Mount(MountKind.Beam, new Vector2(l - Tuck, y), new Vector2(box.Min.X + Tuck, y), BeamThickness),
            new Mount(MountKind.Beam, new Vector2(box.Max.X - Tuck, y), new Vector2(r + Tuck, y), BeamThickness),
        ];
    }

    private static IReadOnlyList<Mount> Posts(LevelObjectSpec piece, (Vector2 From, Vector2 To) edge, IReadOnlyList<LevelObjectSpec> level, bool stone)
    {
        var kind = stone ? MountKind.Pillar : MountKind.Post;
        // A pillar is never wider than the slab it holds.
        var width = MathF.Min(stone ? PillarWidth : PostWidth, Vector2.Distance(edge.From, edge.To));
        var tops = EndPoints(edge.From, edge.To).ToList();
        var floors = tops.Select(t => SurfaceBelow(t, piece, level)).ToList();
        // A post is never drawn through a dog standing under the slab: then the slab hangs on chains.
        var hang = floors.Any(f => f is null) || tops.Zip(floors).Any(p => level.Any(d => d.Template == LevelTemplates.Dog
            && MathF.Abs(d.Position.X - p.First.X) < DogHalfWidth && d.Position.Y < p.First.Y && d.Position.Y > p.Second!.Value));
        var mounts = new List<Mount>();
        for (var i = 0; i < tops.Count; i++)
        {
            var top = tops[i];
            if (hang)
                mounts.Add(new Mount(MountKind.Chain, top, new Vector2(top.X, ChainTop), ChainWidth));
            else
                mounts.Add(new Mount(kind, top + new Vector2(0f, Tuck), new Vector2(top.X, floors[i]!.Value - Tuck), width));
        }

        return mounts;
    }

    // Where posts stand along an edge: in from both ends, or one in the middle of a short edge.
    private static IEnumerable<Vector2> EndPoints(Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to);
        if (length < OnePostBelow)
        {
            yield return (from + to) * 0.5f;
            yield break;
        }

        var along = (to - from) / length;
        yield return from + along * PostInset;
        yield return to - along * PostInset;
    }

    // The top of the highest support under the point, below it.
    private static float? SurfaceBelow(Vector2 point, LevelObjectSpec piece, IReadOnlyList<LevelObjectSpec> level)
    {
        float? best = null;
        foreach (var other in level)
        {
            if (!IsSupport(other, piece) || TopAt(other, point.X) is not { } top || top > point.Y + Touching)
                continue;
            best = MathF.Max(best ?? float.MinValue, top);
        }

        return best;
    }

    /// <summary>The highest point of a placed piece, turned as it is, straight above or below x; none when x misses it.</summary>
    public static float? TopAt(LevelObjectSpec piece, float x)
    {
        var size = piece.Size!.Value * 0.5f;
        var axis = Axis(piece.RotationDeg);
        var up = new Vector2(-axis.Y, axis.X);
        Span<Vector2> corners =
        [
            piece.Position - axis * size.X - up * size.Y, piece.Position + axis * size.X - up * size.Y,
            piece.Position + axis * size.X + up * size.Y, piece.Position - axis * size.X + up * size.Y,
        ];
        float? top = null;
        for (var i = 0; i < 4; i++)
        {
            var (a, b) = (corners[i], corners[(i + 1) % 4]);
            if (x < MathF.Min(a.X, b.X) || x > MathF.Max(a.X, b.X))
                continue;
            var y = MathF.Abs(b.X - a.X) < 1e-5f ? MathF.Max(a.Y, b.Y) : a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
            top = MathF.Max(top ?? float.MinValue, y);
        }

        return top;
    }

    // Spikes stand on their base: they rest when something lies flush along most of it.
    private static bool BaseRests(LevelObjectSpec piece, IReadOnlyList<LevelObjectSpec> level)
    {
        var size = piece.Size!.Value;
        var axis = Axis(piece.RotationDeg);
        var down = new Vector2(axis.Y, -axis.X);
        const int Samples = 5;
        var held = 0;
        for (var i = 0; i < Samples; i++)
        {
            var along = (i / (Samples - 1f) - 0.5f) * size.X * 0.9f;
            var probe = piece.Position + axis * along + down * (size.Y * 0.5f + Touching);
            if (level.Any(o => IsSupport(o, piece) && Bounds(o).Contains(probe)))
                held++;
        }

        return held * 2 > Samples;
    }

    private static (Vector2 From, Vector2 To) BottomEdge(LevelObjectSpec piece)
    {
        var size = piece.Size!.Value;
        var axis = Axis(piece.RotationDeg);
        var up = new Vector2(-axis.Y, axis.X);
        var centre = piece.Position - up * (size.Y * 0.5f);
        return (centre - axis * (size.X * 0.5f), centre + axis * (size.X * 0.5f));
    }

    private static void Draw(GameObject holder, LevelObjectSpec placed, Mount mount, int index)
    {
        var centre = (mount.From + mount.To) * 0.5f;
        var length = Vector2.Distance(mount.From, mount.To);
        // Level coordinates into the piece's own: its object stands at its place, turned by its rotation.
        var turn = -placed.RotationDeg * MathF.PI / 180f;
        var offset = Vector2.Transform(centre - placed.Position, Matrix3x2.CreateRotation(turn));
        var go = TemplateParts.Child(holder, $"{mount.Kind}{index}", offset);
        go.Transform.LocalRotation = -placed.RotationDeg;
        switch (mount.Kind)
        {
            case MountKind.Beam:
                var wood = ArtSprites.PlatformWood;
                var plank = new Sprite(wood.ImagePath, wood.Size * (mount.Width / wood.Height));
                go.Transform.LocalRotation += MathF.Atan2(mount.To.Y - mount.From.Y, mount.To.X - mount.From.X) * 180f / MathF.PI;
                TemplateParts.Tiled(go, plank, new Vector2(length, mount.Width), SortingOrders.Mounts);
                break;
            case MountKind.Post:
                TemplateParts.Tiled(go, Upright(ArtSprites.WoodPost, mount.Width), new Vector2(mount.Width, length), SortingOrders.Mounts);
                break;
            case MountKind.Pillar:
                var stone = ArtSprites.WallStone;
                TemplateParts.Tiled(go, new Sprite(stone.ImagePath, stone.Size * 0.5f), new Vector2(mount.Width, length), SortingOrders.Mounts);
                break;
            case MountKind.Chain:
                TemplateParts.Tiled(go, Upright(ArtSprites.Chain, mount.Width), new Vector2(mount.Width, length), SortingOrders.Mounts);
                break;
        }
    }

    private static Sprite Upright(Sprite art, float width) => new(art.ImagePath, art.Size * (width / art.Width));

    private static bool IsSupport(LevelObjectSpec other, LevelObjectSpec piece) =>
        !ReferenceEquals(other, piece) && other.Size is not null && Supports.Contains(other.Template);

    private static bool Near(Box a, Box b) =>
        a.Min.X - Touching <= b.Max.X && b.Min.X - Touching <= a.Max.X && a.Min.Y - Touching <= b.Max.Y && b.Min.Y - Touching <= a.Max.Y;

    private static Vector2 Axis(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    /// <summary>The world box round a placed piece, turned as it is placed.</summary>
    private static Box Bounds(LevelObjectSpec piece)
    {
        var size = piece.Size!.Value;
        var axis = Axis(piece.RotationDeg);
        var half = new Vector2(
            MathF.Abs(axis.X) * size.X * 0.5f + MathF.Abs(axis.Y) * size.Y * 0.5f,
            MathF.Abs(axis.Y) * size.X * 0.5f + MathF.Abs(axis.X) * size.Y * 0.5f);
        return new Box(piece.Position - half, piece.Position + half);
    }

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
    }
}
