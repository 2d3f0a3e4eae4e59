using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// Everything the game remembers about the player. Each value is read from the preference store on
/// first use and held for the rest of the run; every change is written through at once. Counters,
/// lists and maps are changed read-modify-write inside one store transaction on the value the file
/// holds, so another writer on the same folder (a tool, a test) is never undone. Main thread only.
/// </summary>
public static partial class UserData
{
    /// <summary>Stars a level can hold.</summary>
    public const int MinStars = 0;

    public const int MaxStars = 3;

    /// <summary>Levels opened so far, in the order they were opened.</summary>
    public static IReadOnlyList<int> UnlockedLevels => UnlockedLevelList;

    /// <summary>The best result per won chapter level.</summary>
    public static IReadOnlyDictionary<int, LevelInfo> PlayedLevels => PlayedLevelMap;

    /// <summary>The normal level started last.</summary>
    public static int CurrentLevel
    {
        get => State.CurrentLevel ??= Stored.ReadInt(PlayerPrefKey.CURRENT_LEVEL, LevelDefine.MinLevel, ProblemOfLevel);
        set
        {
            Stored.Store.SetInt(PlayerPrefKey.CURRENT_LEVEL, value);
            State.CurrentLevel = value;
        }
    }

    /// <summary>The sum of the best stars of every played level; never stored.</summary>
    public static int CurrentStar => State.CurrentStar ??= StarSum(PlayedLevelMap);

    public static int Coin
    {
        get => State.Coin ??= Stored.ReadInt(PlayerPrefKey.COIN, 0, ProblemOfCoins);
        set
        {
            Stored.Store.SetInt(PlayerPrefKey.COIN, value);
            State.Coin = value;
        }
    }

    /// <summary>
    /// The part of <see cref="Coin"/> that a count-up or a coin flight has not shown yet: already
    /// stored, only not on screen. Kept in memory only.
    /// </summary>
    public static int CoinsNotShown
    {
        get => State.CoinsNotShown;
        set => State.CoinsNotShown = Math.Max(0, value);
    }

    /// <summary>The balance the coin labels show: <see cref="Coin"/> less what is still counting up.</summary>
    public static int ShownCoin => Math.Max(0, Coin - CoinsNotShown);

    /// <summary>
    /// Adds coins to the stored balance in one transaction (a negative amount spends them) and
    /// returns the new balance, never below 0 nor past the 32-bit range.
    /// </summary>
    public static int AddCoins(int amount)
    {
        var held = Coin;
        var balance = held;
        Stored.Store.Change(t =>
        {
            var stored = t.GetInt(PlayerPrefKey.COIN) is { } n && n >= 0 ? n : held;
            balance = (int)Math.Clamp(stored + amount, 0L, int.MaxValue);
            t.SetInt(PlayerPrefKey.COIN, balance);
        });
        State.Coin = balance;
        return balance;
    }

    /// <summary>Level loads in this run; kept in memory only.</summary>
    public static int EnterLevelCount
    {
        get => State.EnterLevelCount;
        set => State.EnterLevelCount = value;
    }

    /// <summary>Set once the lobby has started its interstitial timer in this run; kept in memory only.</summary>
    public static bool IsFirstLobby
    {
        get => State.IsFirstLobby;
        set => State.IsFirstLobby = value;
    }

    private static List<int> UnlockedLevelList
    {
        get
        {
            var state = State;
            if (state.UnlockedLevels is null)
            {
                var missing = !Stored.Store.HasKey(PlayerPrefKey.UNLOCKED_LEVEL);
                var stored = Stored.TryReadRepairedJson<List<int>>(PlayerPrefKey.UNLOCKED_LEVEL, ProblemOfUnlockedLevels, RepairUnlockedLevels, out var list)
                    ? list
                    : missing ? [LevelDefine.MinLevel] : RebuiltUnlockedLevels();
                state.UnlockedLevelSet = [];
                state.UnlockedLevels = stored.Where(state.UnlockedLevelSet.Add).ToList();
            }

            return state.UnlockedLevels;
        }
    }

    private static Dictionary<int, LevelInfo> PlayedLevelMap =>
        State.PlayedLevels ??= Stored.TryReadRepairedJson<Dictionary<int, LevelInfo>>(PlayerPrefKey.PLAYED_LEVELS, null, RepairPlayedLevels, out var map)
            ? map
            : [];

    // The run's session holds it, so a second run starts from the store again.
    private static UserDataState State => GameSession.Current.Progress;

    private static StoredProgressReader Stored => State.Stored
        ?? throw new InvalidOperationException("UserData has no preference store in this run; GameBootstrap.Start attaches one with UserData.Attach.");

    private static ContentAssets Content => State.Content
        ?? throw new InvalidOperationException("UserData has no content assets in this run; GameBootstrap.Start attaches them with UserData.Attach.");

    /// <summary>
    /// Starts this run's progress over the given store and assets; everything held from before is
    /// forgotten. Called once at start-up, before any scene component runs.
    /// </summary>
    public static void Attach(PreferenceStore store, ContentAssets content)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(content);
        GameJson.AddGenerated(StoredJsonContext.Default);
        GameSession.Current.Progress = new UserDataState(new StoredProgressReader(store), content);
    }

    /// <summary>
    /// Opens a chapter level: the list the file holds now, with the levels this run knows and this
    /// one added, is written in one transaction. A number that is no chapter level is ignored.
    /// </summary>
    public static void UnlockNewLevel(int level)
    {
        var list = UnlockedLevelList;
        if (!IsChapterLevel(level))
        {
            // The win of the last level asks for the one after it; there is none.
            Log.Info($"UnlockNewLevel({level}): no chapter level; nothing is opened");
            return;
        }

        var merged = list;
        Stored.Store.Change(t =>
        {
            var seen = new HashSet<int>();
            merged = [];
            foreach (var open in StoredList(t.GetString(PlayerPrefKey.UNLOCKED_LEVEL)).Concat(list).Append(level))
            {
                if (IsChapterLevel(open) && seen.Add(open))
                    merged.Add(open);
            }

            t.SetString(PlayerPrefKey.UNLOCKED_LEVEL, GameJson.Serialize(merged));
        });
        State.UnlockedLevels = merged;
        State.UnlockedLevelSet = [.. merged];
    }

    /// <summary>
    /// Records a level's best result and keeps the star total equal to the sum over the map. Callers
    /// pass only a better result: nothing is compared with this run's record. Levels another writer
    /// recorded in the file meanwhile are kept, with the better stars of the two.
    /// </summary>
    public static void SetPlayedLevel(int level, LevelInfo levelInfo)
    {
        ArgumentNullException.ThrowIfNull(levelInfo);
        var map = PlayedLevelMap;
        var merged = map;
        Stored.Store.Change(t =>
        {
            merged = new Dictionary<int, LevelInfo>(map);
            foreach (var (number, record) in StoredMap(t.GetString(PlayerPrefKey.PLAYED_LEVELS)))
            {
                if (!merged.TryGetValue(number, out var known) || known.HighestStars < record.HighestStars)
                    merged[number] = record;
            }

            merged[level] = levelInfo;
            t.SetString(PlayerPrefKey.PLAYED_LEVELS, GameJson.Serialize(merged));
        });
        State.PlayedLevels = merged;
        State.CurrentStar = StarSum(merged);
    }

    private static bool IsChapterLevel(int level) => level is >= LevelDefine.MinLevel and <= LevelDefine.MaxLevel;

    // Summed wide: the total is at most 3 per level once the map is repaired, but the sum never wraps.
    private static int StarSum(Dictionary<int, LevelInfo> map) =>
        (int)Math.Clamp(map.Values.Sum(info => (long)info.HighestStars), 0L, int.MaxValue);

    // The file's current list inside a transaction; text this run could not read counts as none.
    private static List<int> StoredList(string? text) =>
        text is not null && GameJson.TryDeserialize<List<int>>(text, out var list, out _) && list is not null ? list : [];

    private static Dictionary<int, LevelInfo> StoredMap(string? text)
    {
        if (text is null || !GameJson.TryDeserialize<Dictionary<int, LevelInfo>>(text, out var map, out _) || map is null)
            return [];
        return map.Where(pair => pair.Value is not null && IsChapterLevel(pair.Key))
            .ToDictionary(pair => pair.Key, pair => pair.Value with { LevelNo = pair.Key, HighestStars = Math.Clamp(pair.Value.HighestStars, MinStars, MaxStars) });
    }

    /// <summary>The open levels when the stored list cannot be read: level 1, every won level and the one after each.</summary>
    private static List<int> RebuiltUnlockedLevels()
    {
        var rebuilt = new SortedSet<int> { LevelDefine.MinLevel };
        foreach (var level in PlayedLevelMap.Keys)
        {
            rebuilt.Add(level);
            if (level < LevelDefine.MaxLevel)
                rebuilt.Add(level + 1);
        }

        var list = rebuilt.ToList();
        Log.Warning($"The open levels are rebuilt from the won levels: {string.Join(", ", list)}");
        Stored.WriteJson(PlayerPrefKey.UNLOCKED_LEVEL, list);
        return list;
    }

    private static string? ProblemOfUnlockedLevels(List<int> levels) => levels.Any(IsChapterLevel) ? null : "it lists no chapter level";

    private static string? RepairUnlockedLevels(List<int> levels)
    {
        var wrong = levels.Where(level => !IsChapterLevel(level)).Distinct().ToList();
        var duplicates = levels.Count - levels.Distinct().Count();
        if (wrong.Count == 0 && duplicates == 0)
            return null;
        var kept = levels.Where(IsChapterLevel).Distinct().ToList();
        levels.Clear();
        levels.AddRange(kept);
        return wrong.Count > 0 ? $"{string.Join(", ", wrong)} no chapter level" : $"{duplicates} levels listed twice";
    }

    private static string? RepairPlayedLevels(Dictionary<int, LevelInfo> map)
    {
        var fixes = new List<string>();
        foreach (var (level, info) in map.ToArray())
        {
            if (info is null)
            {
                map.Remove(level);
                fixes.Add($"level {level} has no record");
                continue;
            }

            if (!IsChapterLevel(level))
            {
                map.Remove(level);
                fixes.Add($"level {level} is no chapter level");
                continue;
            }

            var stars = Math.Clamp(info.HighestStars, MinStars, MaxStars);
            if (stars != info.HighestStars)
                fixes.Add($"level {level} has {info.HighestStars} stars");
            if (stars != info.HighestStars || info.LevelNo != level)
                map[level] = info with { LevelNo = level, HighestStars = stars };
        }

        return fixes.Count == 0 ? null : string.Join("; ", fixes);
    }

    // The level manager loads this level straight away, so only a chapter level will do.
    private static string? ProblemOfLevel(int level) =>
        level is < LevelDefine.MinLevel or > LevelDefine.MaxLevel ? $"{level} is no chapter level" : null;

    // Prices are compared with the balance; a negative one would make every skin unaffordable for good.
    private static string? ProblemOfCoins(int coins) => coins < 0 ? $"{coins} coins is below 0" : null;
}
