using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// What <see cref="UserData"/> holds for one run: the store it writes through to, and every value
/// read so far (null until first read).
/// </summary>
internal sealed class UserDataState(StoredProgressReader? stored, ContentAssets? content)
{
    public StoredProgressReader? Stored { get; } = stored;

    public ContentAssets? Content { get; } = content;

    public int? CurrentLevel;
    public int? CurrentStar;
    public int? Coin;
    public int CoinsNotShown;
    public int? RemainTrials;

    // Open levels in the order they were opened, and the same numbers for lookups.
    public List<int>? UnlockedLevels;
    public HashSet<int>? UnlockedLevelSet;
    public Dictionary<int, LevelInfo>? PlayedLevels;

    public List<DogSkinData>? TotalSkins;
    public DogSkinData? CurrentSkin;

    // Stored IDs, unknown ones included so that a later write keeps them; the records are the known ones.
    public List<string>? UnlockedSkinIds;
    public List<DogSkinData>? UnlockedSkins;
    public Dictionary<string, SkinStatus>? SkinData;
    public SkinProgressData? SkinProgress;
    public string? TriedSkin;

    public SettingDataConfig? Settings;
    public bool? LineFinished;

    public Dictionary<GamePlayMode, int>? SpecialModeLevels;
    public Dictionary<GamePlayMode, bool> SpecialModeTutorials = UserData.DefaultTutorials();

    public int EnterLevelCount;
    public bool IsFirstLobby;
}
