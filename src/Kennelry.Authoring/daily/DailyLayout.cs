using System.Numerics;
using Kennelry.Engine.Randomness;

namespace Kennelry.Authoring;

/// <summary>
/// Lays out one candidate day's puzzle from a seed: ground with a pit or a step, the dog at the edge
/// of the drop (out on a ledge or a platform over the pit, or at the top of the step), the first hive
/// low by the drop and any others higher up, and the hazards the band allows beside the dogs. Only the game's own seedable generator is used, so a seed always gives the same layout.
/// Nothing here is proven: <see cref="DailyLevelMaker"/> keeps a layout only when its proof passes.
/// </summary>
public static class DailyLayout
{
    /// <summary>Ground reaches this far down, below the stage, so no window shape shows its bottom.</summary>
    private const float GroundBottom = -10.5f;

    /// <summary>Ground reaches past the stage's sides by this much.</summary>
    private const float GroundReach = 6.5f;

    private const float DogHalfWidth = 0.45f;

    /// <summary>A dog's position stands this far above the surface it stands on.</summary>
    private const float DogStandHeight = 0.55f;

    private const float SpinesHeight = 0.45f;

    private const float LedgeThickness = 0.35f;

    private const float PlatformThickness = 0.3f;

    private const float AcidDepth = 0.6f;

    /// <summary>Hives hang at least this far from every dog, so the bees have a way to fly.</summary>
    private const float HiveDogDistance = 2.2f;

    private const float HiveTopY = 5.5f;

    /// <summary>A hive hangs at least this far above the ground under it.</summary>
    private const float HiveClearance = 1.1f;

    private const float StageSide = 3.6f;

    private readonly record struct Piece(float From, float To, float Top);

    public static (LevelData Record, LevelObjectFile Objects) Make(int seed, DailyBand band)
    {
        var random = new RandomSource(seed);
        var objects = new List<LevelObjectSpec>();
        var (pieces, perch, hollow) = random.Value < 0.65f ? Pit(random, band, objects) : Step(random, band, objects);
        var dogs = PlaceDogs(random, band, perch, objects);
        PlaceHazards(random, band, pieces, dogs, objects);
        PlaceHives(random, band, pieces, dogs, hollow, objects);

        var record = new LevelData
        {
            GamePlayMode = GamePlayMode.NormalMode,
            levelReward = 20 + 10 * band.Index,
            BeeForce = MathF.Round(random.Range(520f, 600f + 20f * band.Index)),
            levelCtrl = LevelCode.ObjectPath,
            level = new Kennelry.Engine.Scenes.AssetReference(LevelCode.ObjectPath),
        };

        // Until a hint is found the ink bar is rated on a dome over the dogs' span.
        var span = dogs.Max(d => d.X) - dogs.Min(d => d.X) + 2 * DogHalfWidth + 0.7f;
        record.starValues = LevelStarBands.FromHintLength(MathF.PI * span / 2f);
        return (record, new LevelObjectFile(LevelCode.ObjectPath, objects));
    }

    /// <summary>The same layout with its proven hint line and the star values its length gives.</summary>
    public static LevelData WithHint(LevelData record, IReadOnlyList<Vector2> hint)
    {
        var proven = new LevelData
        {
            GamePlayMode = record.GamePlayMode,
            levelReward = record.levelReward,
            BeeForce = record.BeeForce,
            levelCtrl = record.levelCtrl,
            level = record.level,
            hintPoints = hint.Select(p => new Vector3(p.X, p.Y, 0f)).ToList(),
        };
        proven.lineLength = proven.GetLineLength();
        proven.starValues = LevelStarBands.FromHintLength(proven.lineLength);
        return proven;
    }

    /// <summary>Where the dog stands: its surface's top and span, the span its centre may take, and the side it drops away to.</summary>
    private readonly record struct Perch(float Top, float SurfaceFrom, float SurfaceTo, float From, float To, float DropSide);

    /// <summary>Where the first hive hangs: low beside or under the dog's perch.</summary>
    private readonly record struct Hollow(float FromX, float ToX, float FromY, float ToY);

    // A pit with the dog out on a ledge over it (a slab of ground, or once walls are met a platform in
    // the middle), and the first hive down in the pit: its bees come up from under any dome's rim.
    private static (List<Piece>, Perch, Hollow) Pit(RandomSource random, DailyBand band, List<LevelObjectSpec> objects)
    {
        var top = Round(random.Range(-3.6f, -2.4f));
        var width = Round(random.Range(2.6f, 3.4f));
        var floor = Round(MathF.Max(top - random.Range(2.6f, 3.8f), -7.4f));
        var from = Round(random.Range(-StageSide + 0.4f, StageSide - 0.4f - width));
        var to = from + width;
        List<Piece> pieces = [new(-GroundReach, from, top), new(from, to, floor), new(to, GroundReach, top)];
        AddGround(pieces, objects);
        if (band.Props.HasFlag(DailyProps.Acid) && random.Value < 0.5f)
            objects.Add(Placed(LevelTemplates.Acid, "Acid1", new Vector2((from + to) / 2f, floor + AcidDepth / 2f), new Vector2(width, AcidDepth)));

        var ledgeTop = Round(top - random.Range(0f, 0.8f));
        Perch perch;
        if (band.Props.HasFlag(DailyProps.Walls) && random.Value < 0.4f)
        {
            var length = Round(random.Range(1.0f, 1.3f));
            var centre = Round((from + to) / 2f + random.Range(-0.3f, 0.3f));
            objects.Add(Placed(LevelTemplates.Platform, "Perch", new Vector2(centre, ledgeTop - PlatformThickness / 2f), new Vector2(length, PlatformThickness)));
            perch = new Perch(ledgeTop, centre - length / 2f, centre + length / 2f, centre - 0.1f, centre + 0.1f, random.Value < 0.5f ? -1f : 1f);
        }
        else
        {
            var side = random.Value < 0.5f ? -1f : 1f;
            var length = Round(random.Range(1.1f, 1.6f));
            var (slabFrom, slabTo) = side < 0 ? (from, from + length) : (to - length, to);
            objects.Add(Placed(LevelTemplates.Ground, "Ledge", new Vector2((slabFrom + slabTo) / 2f, ledgeTop - LedgeThickness / 2f), new Vector2(length, LedgeThickness)));
            var tip = side < 0 ? slabTo : slabFrom;
            var inset = DogHalfWidth + 0.05f;
            perch = side < 0
                ? new Perch(ledgeTop, slabFrom, slabTo, tip - inset - 0.2f, tip - inset, 1f)
                : new Perch(ledgeTop, slabFrom, slabTo, tip + inset, tip + inset + 0.2f, -1f);
        }

        return (pieces, perch, new Hollow(from + 0.5f, to - 0.5f, floor + HiveClearance, ledgeTop - 1.2f));
    }

    // Two levels of ground with the dog at the top of the step and the first hive low beside the drop.
    private static (List<Piece>, Perch, Hollow) Step(RandomSource random, DailyBand band, List<LevelObjectSpec> objects)
    {
        var top = Round(random.Range(-3.4f, -2.2f));
        var drop = Round(random.Range(2.0f, 3.2f));
        var cut = Round(random.Range(-1.4f, 1.4f));
        var side = random.Value < 0.5f ? -1f : 1f;
        List<Piece> pieces = side > 0 ? [new(-GroundReach, cut, top), new(cut, GroundReach, top - drop)] : [new(-GroundReach, cut, top - drop), new(cut, GroundReach, top)];
        AddGround(pieces, objects);
        var inset = DogHalfWidth + random.Range(0f, 0.15f);
        var x = cut - side * inset;
        var lowFrom = side > 0 ? cut + 0.6f : -StageSide;
        var lowTo = side > 0 ? StageSide : cut - 0.6f;
        var upper = side > 0 ? pieces[0] : pieces[1];
        return (pieces, new Perch(top, upper.From, upper.To, x, x, side), new Hollow(lowFrom, lowTo, top - drop + HiveClearance, top - 0.3f));
    }

    private static void AddGround(List<Piece> pieces, List<LevelObjectSpec> objects)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var height = piece.Top - GroundBottom;
            objects.Add(Placed(LevelTemplates.Ground, $"Ground{i + 1}", new Vector2((piece.From + piece.To) / 2f, piece.Top - height / 2f), new Vector2(piece.To - piece.From, height)));
        }
    }

    // The dog on its perch; a second dog beside it, away from the drop, where the same surface holds it.
    private static List<Vector2> PlaceDogs(RandomSource random, DailyBand band, Perch perch, List<LevelObjectSpec> objects)
    {
        var x = Round(random.Range(perch.From, perch.To));
        List<Vector2> dogs = [new Vector2(x, perch.Top + DogStandHeight)];
        if (band.MostDogs > 1 && random.Value < 0.4f)
        {
            var second = Round(x - perch.DropSide * random.Range(1.0f, 1.3f));
            if (MathF.Abs(second) < StageSide && second - DogHalfWidth >= perch.SurfaceFrom && second + DogHalfWidth <= perch.SurfaceTo)
                dogs.Add(new Vector2(second, perch.Top + DogStandHeight));
        }

        for (var i = 0; i < dogs.Count; i++)
        {
            var settings = new Dictionary<string, object>();
            if (random.Value < 0.5f)
                settings["faceLeft"] = true;
            objects.Add(new LevelObjectSpec(LevelTemplates.Dog, $"Dog{i + 1}", dogs[i], 0f, null, settings));
        }

        return dogs;
    }

    // Spines on the ground a little way beside the dogs, where a careless line pushes them.
    private static void PlaceHazards(RandomSource random, DailyBand band, List<Piece> pieces, List<Vector2> dogs, List<LevelObjectSpec> objects)
    {
        if (!band.Props.HasFlag(DailyProps.Spines) || random.Value < 0.35f)
            return;
        var width = Round(random.Range(0.8f, 1.8f));
        var gap = random.Range(0.45f, 1.1f);
        var side = random.Value < 0.5f ? -1f : 1f;
        var edge = side < 0 ? dogs.Min(d => d.X) - DogHalfWidth : dogs.Max(d => d.X) + DogHalfWidth;
        var centre = Round(edge + side * (gap + width / 2f));
        var piece = pieces.FirstOrDefault(p => centre - width / 2f >= p.From && centre + width / 2f <= p.To);
        if (piece.To <= piece.From || MathF.Abs(centre) + width / 2f > StageSide + 0.5f)
            return;
        objects.Add(Placed(LevelTemplates.Spines, "Spines1", new Vector2(centre, piece.Top + SpinesHeight / 2f), new Vector2(width, SpinesHeight)));
    }

    // The first hive low in the hollow beside or under the dog, so its bees come at it from under a
    // dome's rim; more hives anywhere on the stage, up high or to the other side.
    private static void PlaceHives(RandomSource random, DailyBand band, List<Piece> pieces, List<Vector2> dogs, Hollow hollow, List<LevelObjectSpec> objects)
    {
        var count = random.Range(1, band.MostHives + 1);
        var placed = new List<Vector2>();
        for (var tries = 0; placed.Count < count && tries < 80; tries++)
        {
            Vector2 hive;
            if (placed.Count == 0)
            {
                hive = new Vector2(Round(random.Range(hollow.FromX, MathF.Max(hollow.FromX, hollow.ToX))), Round(random.Range(hollow.FromY, MathF.Max(hollow.FromY, hollow.ToY))));
            }
            else
            {
                var x = Round(random.Range(-StageSide, StageSide));
                hive = new Vector2(x, Round(random.Range(SurfaceAt(pieces, x) + HiveClearance + 1f, HiveTopY)));
            }

            if (hive.Y < SurfaceAt(pieces, hive.X) + HiveClearance - 1e-3f || dogs.Any(d => Vector2.Distance(d, hive) < HiveDogDistance) || placed.Any(p => Vector2.Distance(p, hive) < 1.5f))
                continue;
            placed.Add(hive);
        }

        // Every layout has its hive: high in the far corner when no place near the drop would do.
        if (placed.Count == 0)
            placed.Add(new Vector2(dogs[0].X > 0 ? -3.2f : 3.2f, HiveTopY - 1f));
        for (var i = 0; i < placed.Count; i++)
        {
            var settings = new Dictionary<string, object>();
            if (placed[i].X > dogs[0].X)
                settings["faceLeft"] = true;
            objects.Add(new LevelObjectSpec(LevelTemplates.BeeHive, $"BeeHive{i + 1}", placed[i], 0f, null, settings));
        }
    }

    private static float SurfaceAt(List<Piece> pieces, float x) => pieces.Where(p => x >= p.From && x <= p.To).Select(p => p.Top).DefaultIfEmpty(pieces.Max(p => p.Top)).Max();

    private static LevelObjectSpec Placed(string template, string name, Vector2 position, Vector2 size) =>
        new(template, name, position, 0f, size, new Dictionary<string, object>());

    // A twentieth of a metre is finer than anyone sees, and keeps the code short.
    private static float Round(float value) => MathF.Round(value * 20f) / 20f;
}
