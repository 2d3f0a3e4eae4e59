/*
 * Keeps a level and a tutorial flag for each special play mode, each kind as one whole JSON map in
 * the preference store. Levels are loaded once per run, filled up with defaults, written back and
 * then served from the run's state. Tutorial flags are read again on each query, with the map in
 * the state as the fallback. Both setters leave the maps alone for a mode outside SpecialModes, so
 * the stored keys stay within that list.
 */
using Kennelry.Engine.Diagnostics;

namespace Kennelry;

public static partial class UserData
{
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

    public static void SetSpecialModeLevel(GamePlayMode gamePlayMode, int level)
    {
        var levels = SpecialModeLevels;
        // A foreign key must not enter the map: ProblemOfModeKeys would report the whole stored
        // map on the next load.
        if (!levels.ContainsKey(gamePlayMode))
        {
            Log.Warning($"SetSpecialModeLevel({gamePlayMode}, {level}): not a special mode");
            return;
        }

        levels[gamePlayMode] = level;
        Stored.WriteJson(PlayerPrefKey.SPECIAL_MODE_DATA, levels);
    }

    /// <summary>Whether the mode's tutorial level has been won; the stored map is read again on every call.</summary>
    public static bool IsSpecialModeTutorialCompleted(GamePlayMode mode)
    {
        var state = State;
        if (Stored.TryReadJson<Dictionary<GamePlayMode, bool>>(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED, ProblemOfModeKeys, out var stored))
            state.SpecialModeTutorials = WithDefaults(DefaultTutorials(), stored);
        // With no stored key, the map in memory, all false at the start of a run, is written out
        // so that the key exists afterwards.
        if (!Stored.Store.HasKey(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED))
            Stored.WriteJson(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED, state.SpecialModeTutorials);

        if (state.SpecialModeTutorials.TryGetValue(mode, out var completed))
            return completed;
        Log.Warning($"IsSpecialModeTutorialCompleted({mode}): not a special mode");
        return false;
    }

    /// <summary>Marks the mode's tutorial; a tutorial already completed stays completed.</summary>
    public static void SetCompleteSpecialMode(GamePlayMode mode, bool isUnlock)
    {
        // The query runs first because it also refreshes the map in the state, so the write below
        // builds on the stored flags. For a mode outside SpecialModes it returns false, and the
        // second test then stops the write.
        if (IsSpecialModeTutorialCompleted(mode) || !SpecialModes.Contains(mode))
            return;
        State.SpecialModeTutorials[mode] = isUnlock;
        Stored.WriteJson(PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED, State.SpecialModeTutorials);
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

            // A stored map with only DivingMode at 3 ends up as DivingMode 3 and the other modes
            // 1.
            var levels = SpecialModes.ToDictionary(mode => mode, _ => 1);
            if (Stored.TryReadJson<Dictionary<GamePlayMode, int>>(PlayerPrefKey.SPECIAL_MODE_DATA, ProblemOfModeLevels, out var stored))
                levels = WithDefaults(levels, stored);
            Stored.WriteJson(PlayerPrefKey.SPECIAL_MODE_DATA, levels);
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

    /// <summary>
    /// Returns the first problem found, or null; level 0 is reported, level 1 passes.
    /// </summary>
    private static string? ProblemOfModeLevels(Dictionary<GamePlayMode, int> levels)
    {
        foreach (var (mode, level) in levels)
        {
            if (level < 1)
                return $"{mode} is at level {level}, below 1";
        }

        return ProblemOfModeKeys(levels);
    }
}
