using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// Proven day's puzzles kept with the game (the asset "Levels/Daily/Pool", written by
/// `kennelry daily pool`), for a day whose own puzzle could not be made in time. A day takes the
/// entry its date's hash picks from its band's entries (or, with none, the nearest band below), so
/// every player who falls back on the same day and band gets the same puzzle.
/// </summary>
public sealed class DailyLevelPool
{
    public const string ResourcePath = "Levels/Daily/Pool";

    public List<DailyPoolEntry> Levels = [];

    /// <summary>The pool, or an empty one (logged) when the asset is missing or broken.</summary>
    public static DailyLevelPool Load(ContentAssets content) => content.Load<DailyLevelPool>(ResourcePath) ?? new DailyLevelPool();

    public DailyLevel? Pick(DateOnly day, DailyBand band)
    {
        for (var index = band.Index; index >= 0; index--)
        {
            var codes = Levels.Where(l => l.Band == index).Select(l => l.Code).ToList();
            if (codes.Count == 0)
                continue;
            var code = codes[(int)((uint)DailySeed.Of(day, index) % (uint)codes.Count)];
            if (LevelCode.TryDecode(code, out var level, out var problem))
                return new DailyLevel(day, index, code, level!, DailyLevelOrigin.Pool);
            Log.Error($"A stored day's puzzle of band {index} cannot be read ({problem}); the pool has no puzzle for {day:yyyy-MM-dd}");
            return null;
        }

        Log.Warning($"The stored pool of day's puzzles has none for band {band.Index} or below");
        return null;
    }
}
