using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry;

public static partial class UserData
{
    /// <summary>The skin worn on a fresh install.</summary>
    public const string DefaultSkinId = "Rainbow Friend";

    /// <summary>The most further level starts a trial can have: a trial starts at 0.</summary>
    public const int MaxRemainTrials = 1;

    // Written as literals by earlier versions of the game, so they stay outside PlayerPrefKey.
    private const string CurrentSkinKey = "CurrentSkin";
    private const string UnlockedSkinsKey = "UnlockedSkins";

    /// <summary>The catalogue, in catalogue order; the first skin is the fallback skin.</summary>
    public static IReadOnlyList<DogSkinData> TotalSkins => Catalogue;

    /// <summary>The skin the dog wears. Writing it never changes a skin's state.</summary>
    public static DogSkinData CurrentSkin
    {
        get => State.CurrentSkin ??= SkinOrFirst(Stored.ReadString(CurrentSkinKey, DefaultSkinId));
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Stored.Store.SetString(CurrentSkinKey, value.ID);
            State.CurrentSkin = value;
        }
    }

    /// <summary>The unlocked catalogue skins in unlock order; stored IDs that name no catalogue skin are left out.</summary>
    public static IReadOnlyList<DogSkinData> UnlockedSkins => UnlockedSkinList;

    /// <summary>The state of every skin by ID.</summary>
    public static IReadOnlyDictionary<string, SkinStatus> SkinData => SkinStates;

    /// <summary>The reveal in progress.</summary>
    public static SkinProgressData SkinProgress =>
        State.SkinProgress ??= Stored.TryReadRepairedJson<SkinProgressData>(PlayerPrefKey.PROGRESS_SKIN, ProblemOfSkinProgress, RepairSkinProgress, out var progress)
            ? progress
            : new SkinProgressData();

    /// <summary>The ID of the skin on trial; empty when no trial runs.</summary>
    public static string TriedSkin
    {
        get => State.TriedSkin ??= ReadTriedSkin();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Stored.Store.SetString(PlayerPrefKey.TRIED_SKIN, value);
            State.TriedSkin = value;
        }
    }

    /// <summary>
    /// Level starts the current trial still lasts. A trial sets 0, so it ends at the next start;
    /// a stored value past this is clamped to it.
    /// </summary>
    public static int RemainTrials
    {
        get => State.RemainTrials ??= Stored.ReadClampedInt(PlayerPrefKey.REMAIN_TRIALS, 0, 0, MaxRemainTrials);
        set
        {
            Stored.Store.SetInt(PlayerPrefKey.REMAIN_TRIALS, value);
            State.RemainTrials = value;
        }
    }

    private static List<DogSkinData> Catalogue => State.TotalSkins ??= LoadCatalogue();

    private static List<string> UnlockedSkinIds =>
        State.UnlockedSkinIds ??= Stored.TryReadJson<List<string>>(UnlockedSkinsKey, ProblemOfSkinIds, out var ids)
            ? ids
            : [Catalogue[0].ID];

    private static List<DogSkinData> UnlockedSkinList =>
        State.UnlockedSkins ??= UnlockedSkinIds.Select(FindSkin).OfType<DogSkinData>().ToList();

    private static Dictionary<string, SkinStatus> SkinStates => State.SkinData ??= LoadSkinStates();

    /// <summary>
    /// Sets one skin's state (adding it when absent) and writes the map in one transaction: the
    /// states the file holds now, with this one changed.
    /// </summary>
    public static void SetSkinData(string skinID, SkinStatus status)
    {
        ArgumentNullException.ThrowIfNull(skinID);
        var states = SkinStates;
        Stored.Store.Change(t => WriteSkinState(t, states, skinID, status));
        states[skinID] = status;
    }

    /// <summary>
    /// Adds the skin to the unlocked list and marks it used, both in one transaction. The skin worn
    /// before keeps its state: the caller returns it to owned first.
    /// </summary>
    public static void UnlockNewSkin(DogSkinData s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var ids = UnlockedSkinIds;
        var states = SkinStates;
        var merged = ids;
        Stored.Store.Change(t =>
        {
            var stored = t.GetString(UnlockedSkinsKey) is { } text && GameJson.TryDeserialize<List<string>>(text, out var list, out _) && list is not null
                ? list.Where(id => id is not null)
                : [];
            merged = stored.Concat(ids).Append(s.ID).Distinct(StringComparer.Ordinal).ToList();
            t.SetString(UnlockedSkinsKey, GameJson.Serialize(merged));
            WriteSkinState(t, states, s.ID, SkinStatus.Used);
        });
        states[s.ID] = SkinStatus.Used;
        State.UnlockedSkinIds = merged;
        State.UnlockedSkins = merged.Select(FindSkin).OfType<DogSkinData>().ToList();
    }

    // The file's map with one skin changed; skins the file lacks keep this run's state.
    private static void WriteSkinState(PreferenceTransaction t, Dictionary<string, SkinStatus> held, string skinID, SkinStatus status)
    {
        var map = t.GetString(PlayerPrefKey.SKIN_DATA) is { } text
            && GameJson.TryDeserialize<Dictionary<string, SkinStatus>>(text, out var stored, out _) && stored is not null
            && ProblemOfSkinStates(stored) is null
                ? stored
                : new Dictionary<string, SkinStatus>(held);
        foreach (var (id, known) in held)
            map.TryAdd(id, known);
        map[skinID] = status;
        t.SetString(PlayerPrefKey.SKIN_DATA, GameJson.Serialize(map));
    }

    public static void SetSkinProgress(string Id, float value)
    {
        ArgumentNullException.ThrowIfNull(Id);
        var progress = SkinProgress;
        progress.ID = Id;
        progress.Progress = value;
        Stored.WriteJson(PlayerPrefKey.PROGRESS_SKIN, progress);
    }

    // A trial of a skin the catalogue does not have cannot be worn; no trial runs instead.
    private static string ReadTriedSkin()
    {
        var id = Stored.ReadString(PlayerPrefKey.TRIED_SKIN, "");
        if (id.Length == 0 || FindSkin(id) is not null)
            return id;
        Stored.SetAside(PlayerPrefKey.TRIED_SKIN, id, "it names no catalogue skin");
        return "";
    }

    private static DogSkinData? FindSkin(string id) => Catalogue.Find(skin => skin.ID == id);

    private static DogSkinData SkinOrFirst(string id)
    {
        if (FindSkin(id) is { } skin)
            return skin;
        var first = Catalogue[0];
        Stored.SetAside(CurrentSkinKey, id, $"the skin \"{id}\" is not in the catalogue; \"{first.ID}\" is worn instead");
        return first;
    }

    // A stored map is kept as it is; a catalogue skin it lacks (the catalogue grew) gets the state a
    // fresh install would give it, except that it never becomes a second used skin.
    private static Dictionary<string, SkinStatus> LoadSkinStates()
    {
        if (!Stored.TryReadJson<Dictionary<string, SkinStatus>>(PlayerPrefKey.SKIN_DATA, ProblemOfSkinStates, out var states))
        {
            var fresh = new Dictionary<string, SkinStatus>();
            foreach (var skin in Catalogue)
                fresh[skin.ID] = FreshState(skin, usedTaken: false);
            return fresh;
        }

        var usedTaken = states.ContainsValue(SkinStatus.Used);
        if (!usedTaken && WornWhenNoneIsUsed(states) is { } worn)
        {
            Stored.KeepBackup(PlayerPrefKey.SKIN_DATA, GameJson.Serialize(states), $"no skin is used; \"{worn}\" is");
            states[worn] = SkinStatus.Used;
            usedTaken = true;
            Stored.WriteJson(PlayerPrefKey.SKIN_DATA, states);
        }

        foreach (var skin in Catalogue.Where(skin => !states.ContainsKey(skin.ID)))
        {
            var status = FreshState(skin, usedTaken);
            usedTaken |= status == SkinStatus.Used;
            states[skin.ID] = status;
            Log.Info($"Skin \"{skin.ID}\" has no stored state; it starts {status}");
        }

        return states;
    }

    // The skin the dog wears when it is owned, else the first owned skin of the catalogue; exactly
    // one skin must be used, or the level start would put on an empty skin.
    private static string? WornWhenNoneIsUsed(Dictionary<string, SkinStatus> states)
    {
        if (states.GetValueOrDefault(CurrentSkin.ID, SkinStatus.Unknown) == SkinStatus.Owned)
            return CurrentSkin.ID;
        return Catalogue.Find(skin => states.GetValueOrDefault(skin.ID, SkinStatus.Unknown) == SkinStatus.Owned)?.ID
            ?? Catalogue[0].ID;
    }

    // A reveal of a skin the player already has would demote it to locked when it completes.
    private static string? RepairSkinProgress(SkinProgressData progress)
    {
        if (progress.ID == SkinProgressData.NoSkin)
        {
            if (progress.Progress == 0f)
                return null;
            progress.Progress = 0f;
            return "no skin is being revealed, yet it holds progress";
        }

        var status = SkinStates.GetValueOrDefault(progress.ID, SkinStatus.Unknown);
        var fixes = new List<string>();
        if (status is SkinStatus.Owned or SkinStatus.Used)
        {
            fixes.Add($"it reveals \"{progress.ID}\", a skin already owned");
            progress.ID = SkinProgressData.NoSkin;
            progress.Progress = 0f;
        }
        else if (!(progress.Progress is >= 0f and <= 1f))
        {
            fixes.Add($"its progress {progress.Progress} is outside 0 to 1");
            progress.Progress = float.IsNaN(progress.Progress) ? 0f : Math.Clamp(progress.Progress, 0f, 1f);
        }

        return fixes.Count == 0 ? null : string.Join("; ", fixes);
    }

    private static SkinStatus FreshState(DogSkinData skin, bool usedTaken)
    {
        if (!usedTaken && skin.ID == CurrentSkin.ID)
            return SkinStatus.Used;
        return UnlockedSkins.Any(unlocked => unlocked.ID == skin.ID) ? SkinStatus.Owned : SkinStatus.Unknown;
    }

    private static List<DogSkinData> LoadCatalogue()
    {
        var config = Content.Load<DogSkinConfig>(DogSkinConfig.ResourcePath);
        var skins = new List<DogSkinData>();
        foreach (var skin in config?.Skins ?? [])
        {
            if (skin is null || string.IsNullOrEmpty(skin.ID))
                Log.Error($"\"{DogSkinConfig.ResourcePath}\" lists a skin without an ID; it is left out");
            else if (skins.Exists(known => known.ID == skin.ID))
                Log.Error($"\"{DogSkinConfig.ResourcePath}\" lists the skin \"{skin.ID}\" twice; the first one counts");
            else
                skins.Add(skin);
        }

        if (skins.Count > 0)
            return skins;

        // The game cannot run without a first skin; this one has no pictures or sounds.
        Log.Error($"\"{DogSkinConfig.ResourcePath}\" holds no skins; only \"{DefaultSkinId}\" is available");
        return [new DogSkinData { ID = DefaultSkinId }];
    }

    private static string? ProblemOfSkinStates(Dictionary<string, SkinStatus> states)
    {
        foreach (var (id, status) in states)
        {
            if (!Enum.IsDefined(status))
                return $"skin \"{id}\" has the state {(int)status}, which is none of 0 to 3";
        }

        return null;
    }

    private static string? ProblemOfSkinIds(List<string> ids) =>
        ids.Contains(null!) ? "it lists null instead of a skin ID" : null;

    private static string? ProblemOfSkinProgress(SkinProgressData progress) =>
        progress.ID is null ? "it has no ID" : null;
}
