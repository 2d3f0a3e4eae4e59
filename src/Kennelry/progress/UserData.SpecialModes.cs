using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry;

public static partial class UserData
{
    /// <summary>A mode's progress runs from 1 to this: the level manager raises it while it is 6 or less.</summary>
    public const int MaxSpecialModeLevel = 7;

    /// <summary>The special play modes in stored order.</summary>
    public static readonly IReadOnlyList<GamePlayMode> SpecialModes =
        [GamePlayMode.DivingMode, GamePlayMode.LoveMode, GamePlayMode.SleepMode, GamePlayMode.QueenMode];

    /// <summary>
    /// The mode's progress level, 1 to 7. The first call of a run reads "SPECIAL_MODE_DATA" and
    /// writes it back at once, so the key exists from then on.
    /// </summary>
    public static int GetSpecialModeLevel(GamePlayMode gamePlayMode)
    {
        var levels = SpecialModeLevels;
        if (levels.TryGetValue(gamePlayMode, out var level))
            return level;
        Log.Warning($"GetSpecialModeLevel({gamePlayMode}): not a special mode");
        return 1;
    }

    /// <summary>Sets the mode's level (clamped to 1 to 7) in the map the file holds now, in one transaction.</summary>
    public static void SetSpecialModeLevel(GamePlayMode gamePlayMode, int level)
    {
        var levels = SpecialModeLevels;
        if (!levels.ContainsKey(gamePlayMode))
        {
            Log.Warning($"SetSpecialModeLevel({gamePlayMode}, {level}): not a special mode");
            return;
        }

        var clamped = Math.Clamp(level, 1, MaxSpecialModeLevel);
        Stored.Store.Change(t =>
        {
            var map = t.GetString(PlayerPrefKey.SPECIAL_MODE_DATA) is { } text
                && GameJson.TryDeserialize<Dictionary<GamePlayMode, int>>(text, out var stored, out _) && stored is not null
                && ProblemOfModeKeys(stored) is null
                    ? WithDefaults(new Dictionary<GamePlayMode, int>(levels), stored)
                    : new Dictionary<GamePlayMode, int>(levels);
            foreach (var mode in SpecialModes)
                map[mode] = Math.Clamp(map[mode], 1, MaxSpecialModeLevel);
            map[gamePlayMode] = clamped;
            t.SetString(PlayerPrefKey.SPECIAL_MODE_DATA, GameJson.Serialize(map));
            foreach (var (mode, value) in map)
                levels[mode] = value;
        });
    }

    /// <summary>Whether the mode's tutorial level has been won; the stored map is read again on every call.</summary>
    public static bool IsSpecialModeTutorialCompleted(GamePlayMode mode)
    {
        var state = State;
        if (!Stored.Store.HasKey(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED))
        {
            // Written only when the file lacks it too: another writer's map is read, never overwritten.
            var held = GameJson.Serialize(state.SpecialModeTutorials);
            Stored.Store.Change(t =>
            {
                if (t.Get(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED) is null)
                    t.SetString(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED, held);
            });
        }

        if (Stored.TryReadJson<Dictionary<GamePlayMode, bool>>(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED, ProblemOfModeKeys, out var stored))
            state.SpecialModeTutorials = WithDefaults(DefaultTutorials(), stored);
        else if (!Stored.Store.HasKey(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED))
            Stored.WriteJson(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED, state.SpecialModeTutorials);

        if (state.SpecialModeTutorials.TryGetValue(mode, out var completed))
            return completed;
        Log.Warning($"IsSpecialModeTutorialCompleted({mode}): not a special mode");
        return false;
    }

    /// <summary>Marks the mode's tutorial in the map the file holds, in one transaction; a tutorial already completed stays completed.</summary>
    public static void SetCompleteSpecialMode(GamePlayMode mode, bool isUnlock)
    {
        if (IsSpecialModeTutorialCompleted(mode) || !SpecialModes.Contains(mode))
            return;
        var held = State.SpecialModeTutorials;
        Stored.Store.Change(t =>
        {
            // The map the file holds now: another writer may have completed another mode meanwhile.
            var map = t.GetString(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED) is { } text
                && GameJson.TryDeserialize<Dictionary<GamePlayMode, bool>>(text, out var stored, out _) && stored is not null
                && ProblemOfModeKeys(stored) is null
                    ? WithDefaults(new Dictionary<GamePlayMode, bool>(held), stored)
                    : new Dictionary<GamePlayMode, bool>(held);
            map[mode] = isUnlock;
            t.SetString(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED, GameJson.Serialize(map));
            foreach (var (key, value) in map)
                held[key] = value;
        });
    }

    /// <summary>
    /// Builds a new dictionary per call, which matters because WithDefaults writes into the one it
    /// is given.
    /// </summary>
    internal static Dictionary<GamePlayMode, bool> DefaultTutorials() => SpecialModes.ToDictionary(mode => mode, _ => false);

    private static Dictionary<GamePlayMode, int> SpecialModeLevels
    {
        get
        {
            var state = State;
            if (state.SpecialModeLevels is not null)
                return state.SpecialModeLevels;

            var levels = SpecialModes.ToDictionary(mode => mode, _ => 1);
            if (Stored.TryReadRepairedJson<Dictionary<GamePlayMode, int>>(PlayerPrefKey.SPECIAL_MODE_DATA, ProblemOfModeKeys, RepairModeLevels, out var stored))
                levels = WithDefaults(levels, stored);
            // Written back at once, over the map the file holds now: a mode another writer raised stays raised.
            Stored.Store.Change(t =>
            {
                if (t.GetString(PlayerPrefKey.SPECIAL_MODE_DATA) is { } text
                    && GameJson.TryDeserialize<Dictionary<GamePlayMode, int>>(text, out var file, out _) && file is not null
                    && ProblemOfModeKeys(file) is null)
                {
                    foreach (var (mode, level) in file)
                        levels[mode] = Math.Max(levels[mode], Math.Clamp(level, 1, MaxSpecialModeLevel));
                }

                t.SetString(PlayerPrefKey.SPECIAL_MODE_DATA, GameJson.Serialize(levels));
            });
            state.SpecialModeLevels = levels;
            return levels;
        }
    }

    // A mode missing from a stored map keeps its default.
    private static Dictionary<GamePlayMode, T> WithDefaults<T>(Dictionary<GamePlayMode, T> defaults, Dictionary<GamePlayMode, T> stored)
    {
        foreach (var mode in SpecialModes)
        {
            if (stored.TryGetValue(mode, out var value))
                defaults[mode] = value;
        }

        return defaults;
    }

    private static string? ProblemOfModeKeys<T>(Dictionary<GamePlayMode, T> map)
    {
        foreach (var mode in map.Keys)
        {
            if (!SpecialModes.Contains(mode))
                return $"{mode} is not a special mode";
        }

        return null;
    }

    private static string? RepairModeLevels(Dictionary<GamePlayMode, int> levels)
    {
        var fixes = new List<string>();
        foreach (var (mode, level) in levels.ToArray())
        {
            var clamped = Math.Clamp(level, 1, MaxSpecialModeLevel);
            if (clamped == level)
                continue;
            fixes.Add($"{mode} is at level {level}");
            levels[mode] = clamped;
        }

        return fixes.Count == 0 ? null : string.Join("; ", fixes) + $", outside 1 to {MaxSpecialModeLevel}";
    }
}
