using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// Everything the game remembers about the player. Each value is read from the preference store on
/// first use and held for the rest of the run; every change is written through at once, always as
/// the whole value of its key. Main thread only.
/// </summary>
public static partial class UserData
{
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
    public static int CurrentStar => State.CurrentStar ??= PlayedLevelMap.Values.Sum(info => info.HighestStars);

    public static int Coin
    {
        get => State.Coin ??= Stored.ReadInt(PlayerPrefKey.COIN, 0, ProblemOfCoins);
        set
        {
            Stored.Store.SetInt(PlayerPrefKey.COIN, value);
            State.Coin = value;
        }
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
                var stored = Stored.TryReadJson<List<int>>(PlayerPrefKey.UNLOCKED_LEVEL, null, out var list) ? list : [LevelDefine.MinLevel];
                state.UnlockedLevelSet = [];
                state.UnlockedLevels = stored.Where(state.UnlockedLevelSet.Add).ToList();
            }

            return state.UnlockedLevels;
        }
    }

    private static Dictionary<int, LevelInfo> PlayedLevelMap =>
        State.PlayedLevels ??= Stored.TryReadJson<Dictionary<int, LevelInfo>>(PlayerPrefKey.PLAYED_LEVELS, ProblemOfPlayedLevels, out var map)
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
        GameSession.Current.Progress = new UserDataState(new StoredProgressReader(store), content);
    }

    /// <summary>Opens a level; writes the whole list of open levels.</summary>
    public static void UnlockNewLevel(int level)
    {
        var list = UnlockedLevelList;
        if (State.UnlockedLevelSet!.Add(level))
            list.Add(level);
        Stored.WriteJson(PlayerPrefKey.UNLOCKED_LEVEL, list);
    }

    /// <summary>
    /// Records a level's best result and keeps the star total equal to the sum over the map. Callers
    /// pass only a better result: nothing is compared here.
    /// </summary>
    public static void SetPlayedLevel(int level, LevelInfo levelInfo)
    {
        ArgumentNullException.ThrowIfNull(levelInfo);
        var total = CurrentStar;
        var map = PlayedLevelMap;
        if (map.TryGetValue(level, out var previous))
            total -= previous.HighestStars;
        map[level] = levelInfo;
        State.CurrentStar = total + levelInfo.HighestStars;
        Stored.WriteJson(PlayerPrefKey.PLAYED_LEVELS, map);
    }

    // The level manager loads this level straight away, so only a chapter level will do.
    private static string? ProblemOfLevel(int level) =>
        level is < LevelDefine.MinLevel or > LevelDefine.MaxLevel ? $"{level} is no chapter level" : null;

    // Prices are compared with the balance; a negative one would make every skin unaffordable for good.
    private static string? ProblemOfCoins(int coins) => coins < 0 ? $"{coins} coins is below 0" : null;

    private static string? ProblemOfPlayedLevels(Dictionary<int, LevelInfo> map)
    {
        foreach (var (level, info) in map)
        {
            if (info is null)
                return $"level {level} has no record";
        }

        return null;
    }
}
