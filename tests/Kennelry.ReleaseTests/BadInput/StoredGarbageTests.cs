/*
 * Plants unreadable or out-of-range values in the preference store, then checks that the game
 * runs, keeps its invariants and warns about what it found. One test fills all the known keys at
 * once with a single kind of garbage; the other tries one bad value in one key at a time and
 * tallies the outcomes. Both plant through PreferenceStore, close it, start a HeadlessGame on the
 * same folder and read the progress through the static UserData. The keys come from reflection
 * over PlayerPrefKey, a literal list and, for the first test, a short clean run.
 */
using System.Reflection;
using Kennelry.Engine.Storage;
using Kennelry.ReleaseTests.Harness;
using Xunit.Abstractions;

namespace Kennelry.ReleaseTests.BadInput;

/// <summary>
/// Every key the game stores, holding garbage: the game starts, names each key it could not read
/// in a warning, falls back to a safe value, and keeps its invariants.
/// </summary>
public sealed class StoredGarbageTests(ITestOutputHelper output)
{
    // Keys read by the progress store that older versions wrote under literal names.
    private static readonly string[] LiteralKeys = ["CurrentSkin", "UnlockedSkins"];

    /// <summary>
    /// Plant, HoldsGarbage and Named each branch on these words and treat "text" as their default,
    /// so a new kind needs a branch in all three or it counts as text.
    /// </summary>
    public static TheoryData<string> GarbageKinds => ["text", "number", "huge"];

    [Theory]
    [MemberData(nameof(GarbageKinds))]
    public void Garbage_in_every_stored_key_is_named_in_the_log_and_the_game_plays_on(string kind)
    {
        using var folder = new TempDataFolder();
        // The keys are learned from a separate clean run in its own folder, before any garbage is
        // planted in this one.
        var (keys, stringKeys) = StoredKeys();
        // A number is garbage in a key that holds text; in a number key only the invariants judge it.
        var mustBeNamed = kind == "number" ? stringKeys : keys;
        using (var store = new PreferenceStore(folder.Path))
        {
            foreach (var key in keys)
                Plant(store, key, kind);
        }

        using (var game = new HeadlessGame(new GameOptions(folder.Path, Seed: 4)))
        {
            game.Seconds(3);
            // UserData takes no store argument, so it is read while this game is alive. The reads
            // make bad values surface that a few seconds of play might not touch, and the further
            // second runs the frame loop after them.
            TouchEveryProgressValue();
            game.Seconds(1);

            Assert.Null(GameInvariants.FirstViolation(game));
            // A key is silent only if the garbage is still stored and no warning tells of it; one
            // that the game has meanwhile overwritten drops out.
            var silent = mustBeNamed.Where(key => HoldsGarbage(game.Game.Store, key, kind) && !Named(game, key, kind)).ToList();
            Assert.True(silent.Count == 0, $"still holding {kind} garbage with no warning naming them: {string.Join(", ", silent)}");
            // Stricter for the progress keys: they must be named even if the garbage has since
            // been replaced. In the "number" kind the intersection leaves just those seen to hold
            // text.
            Assert.All(ProgressKeys().Intersect(mustBeNamed), key => Assert.True(Named(game, key, kind), $"{key} held {kind} garbage and no warning names it"));
        }

        // And the real executable starts on what is left, with no warning left to give.
        var run = KennelryProcess.Run(["play", "--data-dir", folder.Path, "--max-seconds", "3", "--trace", "-"]);
        Assert.True(run.ExitCode == 0, run.Describe());
        var end = run.Trace.End ?? throw new Xunit.Sdk.XunitException("the trace has no end line");
        // With the "number" kind int.MinValue was planted here, so a negative balance would mean
        // the garbage had come through.
        Assert.True(end.GetProperty("coins").GetInt32() >= 0);
        Assert.InRange(end.GetProperty("currentLevel").GetInt32(), LevelDefine.MinLevel, LevelDefine.MaxLevel);
    }

    /// <summary>Values out of the bounds of their key, beside the garbage that fits no key.</summary>
    private static readonly Dictionary<string, object[]> OutOfBounds = new()
    {
        [PlayerPrefKey.CURRENT_LEVEL] = [0, -5, 151, int.MaxValue],
        [PlayerPrefKey.UNLOCKED_LEVEL] = ["[-1,0,99999]", "[2147483647]", "[]", "null", "[1,2,"],
        [PlayerPrefKey.PLAYED_LEVELS] = [
            """{"1":{"LevelNo":1,"HighestStars":-100,"LowestDuration":-1}}""",
            """{"1":{"LevelNo":1,"HighestStars":99,"LowestDuration":-1}}""",
            """{"99999":{"LevelNo":99999,"HighestStars":3,"LowestDuration":-1}}""",
            """{"-5":{"LevelNo":-5,"HighestStars":3,"LowestDuration":-1}}""",
            """{"1":{"LevelNo":1,"HighestStars":2147483647,"LowestDuration":-1},"2":{"LevelNo":2,"HighestStars":2147483647,"LowestDuration":-1}}""",
            """{"1":null}"""],
        [PlayerPrefKey.COIN] = [-1, -2147483648],
        [PlayerPrefKey.REMAIN_TRIALS] = [-1, 2147483647],
        [PlayerPrefKey.REWARD_RECEIVED] = [-3, 2147483647],
        [PlayerPrefKey.LAST_PLAY_DATE] = ["3155378975999999999", "-1", ""],
        [PlayerPrefKey.SPECIAL_MODE_DATA] = ["""{"DivingMode":8}""", """{"LoveMode":2147483647}""", """{"SleepMode":0}"""],
        [PlayerPrefKey.SKIN_DATA] = ["""{"Rainbow Friend":0,"Shiba":1}""", """{"Rainbow Friend":9}"""],
        [PlayerPrefKey.PROGRESS_SKIN] = ["""{"ID":"Rainbow Friend","Progress":0.33}""", """{"ID":"Shiba","Progress":5}""", """{"Progress":0.33}"""],
        [PlayerPrefKey.TRIED_SKIN] = ["No Such Dog"],
        ["CurrentSkin"] = ["No Such Dog", ""],
        ["UnlockedSkins"] = ["[null]", "{}"],
        [PlayerPrefKey.SPECIAL_MODE_TUTORIAL_COMPLETED] = ["""{"NormalMode":true}""", "[true]"],
    };

    [Fact]
    public void Every_bad_value_of_every_key_is_named_in_the_log_and_the_game_keeps_its_invariants()
    {
        var tally = new TrialTally("garbage values per key");
        var perKey = new SortedDictionary<string, (int Tried, int Lost)>(StringComparer.Ordinal);
        foreach (var key in ProgressKeys())
        {
            // Each key gets one unreadable text and one extreme number, whichever type it normally
            // holds, followed by its own entries in OutOfBounds; a key without an entry adds none.
            object[] generic = ["}{ not a value \u0001\u00ff", int.MinValue];
            foreach (var value in generic.Concat(OutOfBounds.GetValueOrDefault(key, [])))
            {
                // A new folder for each value keeps one trial's repairs and backups out of the
                // next.
                using var folder = new TempDataFolder();
                using (var store = new PreferenceStore(folder.Path))
                {
                    // Values are boxed as object, and whatever is not an int is cast to string, so
                    // OutOfBounds may hold only these two types.
                    if (value is int number)
                        store.SetInt(key, number);
                    else
                        store.SetString(key, (string)value);
                }

                string? problem;
                try
                {
                    // Declared inside the try, so an exception from starting, running or disposing
                    // the game counts against this value.
                    using var game = new HeadlessGame(new GameOptions(folder.Path, Seed: 4));
                    game.Seconds(2);
                    TouchEveryProgressValue();
                    game.Seconds(0.5);
                    // A broken invariant is reported first, and the warning is looked for only
                    // when there is none. The key is matched with its quotes, so a longer key that
                    // contains it does not count, and quoting the garbage alone is not enough
                    // here, unlike in Named.
                    problem = GameInvariants.FirstViolation(game)
                        ?? (game.Warnings.Any(w => w.Contains($"\"{key}\"", StringComparison.Ordinal)) ? null : "no warning names the key");
                }
                catch (Exception e)
                {
                    // One value that breaks the start is one lost trial; the sweep goes on.
                    problem = $"{e.GetType().Name}: {e.Message}";
                }

                // Long texts are cut to 60 characters to keep the report readable; the full value
                // was still the one planted.
                var shown = value is string text && text.Length > 60 ? text[..60] + "…" : value.ToString();
                tally.Add($"{key} = {shown}" + (problem is null ? "" : $": {problem}"), lost: problem is not null);
                // A key not seen before yields (0, 0). If its first two values survive and the
                // third is lost, the entry goes through (1, 0) and (2, 0) to (3, 1).
                var (tried, lost) = perKey.GetValueOrDefault(key);
                perKey[key] = (tried + 1, lost + (problem is null ? 0 : 1));
            }
        }

        // Both reports are written before the assertion, so a failing run still shows the counts.
        output.WriteLine(string.Join('\n', perKey.Select(p => $"{p.Key}: tried {p.Value.Tried}, survived {p.Value.Tried - p.Value.Lost}, lost {p.Value.Lost}")));
        tally.Report(output, "garbage-values-per-key");
        Assert.True(tally.Lost == 0, tally.ToString());
    }

    /// <summary>
    /// The progress keys by name, the literal ones, and whatever else a short run of the game
    /// writes; and of these the ones that run stored as text.
    /// </summary>
    private static (List<string> Keys, List<string> StringKeys) StoredKeys()
    {
        // The set merges keys known by name with those found in the store, dropping duplicates,
        // and ordinal order keeps the list the same under every culture.
        var keys = new SortedSet<string>(ProgressKeys(), StringComparer.Ordinal);
        var stringKeys = new List<string>();
        using var folder = new TempDataFolder();
        using (var game = new HeadlessGame(new GameOptions(folder.Path, Seed: 1)))
        {
            game.Seconds(5);
            TouchEveryProgressValue();
            foreach (var entry in game.Game.Store.Entries())
            {
                keys.Add(entry.Key);
                // Only a key that this run really stored as text is listed. One that it left
                // unwritten is not, and so need not be named when a number is planted in it.
                if (entry.StringValue is not null)
                    stringKeys.Add(entry.Key);
            }
        }

        return ([.. keys], stringKeys);
    }

    /// <summary>
    /// IsLiteral selects the constants, so a key added to PlayerPrefKey as a const joins both tests
    /// by itself, while a static readonly field would not. The exclusion compares the field's name,
    /// not the key text it holds.
    /// </summary>
    private static IEnumerable<string> ProgressKeys() =>
        typeof(PlayerPrefKey).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name != nameof(PlayerPrefKey.CURRENT_STAR))
            .Select(f => (string)f.GetValue(null)!)
            .Concat(LiteralKeys);

    private static void Plant(PreferenceStore store, string key, string kind)
    {
        switch (kind)
        {
            case "number":
                store.SetInt(key, int.MinValue);
                break;
            case "huge":
                // 1 << 20 gives 1,048,576 nines: all digits, yet far too large for any built-in
                // integer type. HoldsGarbage recognises the value by this length, so the two must
                // change together.
                store.SetString(key, new string('9', 1 << 20));
                break;
            default:
                store.SetString(key, "}{ not a value \u0001\u00ff");
                break;
        }
    }

    /// <summary>
    /// A key that is no longer in the store counts as holding no garbage. The text is compared by
    /// its beginning only, which must stay the same as in Plant.
    /// </summary>
    private static bool HoldsGarbage(PreferenceStore store, string key, string kind) =>
        store.Entries().FirstOrDefault(e => e.Key == key) is { } entry && kind switch
        {
            "number" => entry.IntValue == int.MinValue,
            "huge" => entry.StringValue is { Length: 1 << 20 },
            _ => entry.StringValue?.StartsWith("}{ not a value", StringComparison.Ordinal) == true,
        };

    // A warning names the key, or quotes the garbage it found there.
    private static bool Named(HeadlessGame game, string key, string kind)
    {
        // Only the opening quote and the start of the garbage are sought, so a warning that
        // shortens the value still matches. A planted number has no such form, and there the key
        // itself must be named.
        var quoted = kind == "number" ? null : kind == "huge" ? "\"9999999999" : "\"}{ not a value";
        return game.Warnings.Any(w => w.Contains($"\"{key}\"", StringComparison.Ordinal) || (quoted is not null && w.Contains(quoted, StringComparison.Ordinal)));
    }

    /// <summary>Reads every value the progress store offers, as the screens would.</summary>
    private static void TouchEveryProgressValue()
    {
        // The values are discarded because only the reading matters: it may log a warning or
        // throw. A throw fails the first test at once, but in the sweep it is recorded as one lost
        // value.
        _ = UserData.CurrentLevel;
        _ = UserData.Coin;
        _ = UserData.UnlockedLevels.Count;
        _ = UserData.PlayedLevels.Count;
        _ = UserData.CurrentStar;
        _ = UserData.CurrentSkin;
        _ = UserData.UnlockedSkins.Count;
        _ = UserData.SkinData.Count;
        _ = UserData.SkinProgress;
        _ = UserData.TriedSkin;
        _ = UserData.RemainTrials;
        _ = UserData.RewardReceived;
        _ = UserData.LastPlayDate;
        _ = UserData.LineFinished;
        _ = UserData.DailyStreakOn(DateOnly.FromDateTime(DateTime.Now));
        _ = UserData.StoredDailyLevel();
        // These two reads take a mode, so they are repeated for each one to reach the whole of the
        // stored mode data.
        foreach (var mode in UserData.SpecialModes)
        {
            _ = UserData.GetSpecialModeLevel(mode);
            _ = UserData.IsSpecialModeTutorialCompleted(mode);
        }
    }
}
