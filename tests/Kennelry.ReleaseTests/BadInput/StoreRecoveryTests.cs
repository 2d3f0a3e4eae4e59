/*
 * Plants stores that hold real progress in a damaged or unusual form, runs the real executable on
 * them, and compares the end line of its trace with the progress expected. Values are planted
 * through PreferenceStore where its own table will do, and through raw SQL where the table's shape
 * is under test. The store or connection is closed before the process starts, so the executable
 * finds a complete file. Where a value has to be replaced, its former text must survive under the
 * key with ".unreadable" added.
 */
using Kennelry.Engine.Storage;
using Kennelry.ReleaseTests.Harness;
using Microsoft.Data.Sqlite;

namespace Kennelry.ReleaseTests.BadInput;

/// <summary>
/// Stores that break every start on a plain reading: stars that overflow their sum, a table one
/// column off or without its key, an open-level list that cannot be read. The real executable
/// starts on each, says what it repaired, and keeps the player's progress.
/// </summary>
public sealed class StoreRecoveryTests
{
    /// <summary>
    /// The stars are 3+2+3+1+3+2 = 14, the total expected after a migration. Levels 1 to 6 are won,
    /// so 1 to 7 are expected to be open. Changing this text means changing those numbers too.
    /// </summary>
    private const string SixWonLevels = """{"1":{"LevelNo":1,"HighestStars":3,"LowestDuration":-1},"2":{"LevelNo":2,"HighestStars":2,"LowestDuration":-1},"3":{"LevelNo":3,"HighestStars":3,"LowestDuration":-1},"4":{"LevelNo":4,"HighestStars":1,"LowestDuration":-1},"5":{"LevelNo":5,"HighestStars":3,"LowestDuration":-1},"6":{"LevelNo":6,"HighestStars":2,"LowestDuration":-1}}""";

    [Fact]
    public void Stars_that_sum_past_the_32_bit_range_are_clamped_with_a_backup_and_the_game_runs()
    {
        using var folder = new TempDataFolder();
        // Each count fits an int, but their sum of 4,294,967,294 does not. Clamped to 3 stars per
        // level, the two give the 6 asserted below.
        const string overflowing = """{"1":{"LevelNo":1,"HighestStars":2147483647,"LowestDuration":-1},"2":{"LevelNo":2,"HighestStars":2147483647,"LowestDuration":-1}}""";
        using (var store = new PreferenceStore(folder.Path))
        {
            store.SetString(PlayerPrefKey.PLAYED_LEVELS, overflowing);
            store.SetString(PlayerPrefKey.UNLOCKED_LEVEL, "[1,2,3]");
        }

        var run = KennelryProcess.Run(["play", "--data-dir", folder.Path, "--max-seconds", "5", "--trace", "-"]);

        Assert.True(run.ExitCode == 0, run.Describe());
        var end = run.Trace.End ?? throw new Xunit.Sdk.XunitException("the trace has no end line");
        Assert.Equal(6, end.GetProperty("starTotal").GetInt32());
        Assert.Contains(run.Trace.Warnings, w => w.Contains($"\"{PlayerPrefKey.PLAYED_LEVELS}\"", StringComparison.Ordinal));
        // The backup must hold the planted text character for character, not the clamped one.
        Assert.Equal(overflowing, StoreFile.StringOf(folder.Path, PlayerPrefKey.PLAYED_LEVELS + ".unreadable"));

        // Repaired once: the next start has nothing to say about it.
        var again = KennelryProcess.Run(["play", "--data-dir", folder.Path, "--max-seconds", "3", "--trace", "-"]);
        Assert.True(again.ExitCode == 0, again.Describe());
        Assert.DoesNotContain(again.Trace.Warnings, w => w.Contains($"\"{PlayerPrefKey.PLAYED_LEVELS}\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first string only labels the case in a failure message; the second creates the table.
    /// </summary>
    public static TheoryData<string, string> NearTables() => new()
    {
        { "an extra column", "CREATE TABLE preferences(key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT, synced INTEGER DEFAULT 0)" },
        { "no primary key", "CREATE TABLE preferences(key TEXT, int_value INTEGER, string_value TEXT)" },
    };

    [Theory]
    [MemberData(nameof(NearTables))]
    public void A_table_one_column_off_is_migrated_and_the_progress_kept(string what, string schema)
    {
        using var folder = new TempDataFolder();
        // The table is made by hand so that it has exactly the shape under test. Pooling is off so
        // that the file is released before the executable opens it.
        using (var connection = new SqliteConnection($"Data Source={StoreFile.PathIn(folder.Path)};Pooling=False"))
        {
            connection.Open();
            Execute(connection, schema);
            // The columns are listed by name, so the same insert fits both schemas and an extra
            // column takes its default.
            Execute(connection, "INSERT INTO preferences(key, int_value, string_value) VALUES ('COIN', 140, NULL), ('UNLOCKED_LEVEL', NULL, '[1,2,3,4,5,6,7]'), ('CURRENT_LEVEL', 7, NULL)");
            using var played = connection.CreateCommand();
            played.CommandText = "INSERT INTO preferences(key, int_value, string_value) VALUES ('PLAYED_LEVEL', NULL, $text)";
            // A parameter carries the JSON, so its quotes need no escaping in the SQL.
            played.Parameters.AddWithValue("$text", SixWonLevels);
            played.ExecuteNonQuery();
        }

        var run = KennelryProcess.Run(["play", "--data-dir", folder.Path, "--max-seconds", "3", "--trace", "-"]);

        Assert.True(run.ExitCode == 0, run.Describe());
        var end = run.Trace.End ?? throw new Xunit.Sdk.XunitException("the trace has no end line");
        Assert.True(end.GetProperty("coins").GetInt32() == 140, what);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], end.GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(14, end.GetProperty("starTotal").GetInt32());
        // Migration has to work within the store: no file set aside under a .broken- name may be
        // left in the folder.
        Assert.Empty(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".broken-*"));
    }

    /// <summary>
    /// The first list is cut off and does not parse. The other two are valid JSON, but they hold no
    /// level number that could be kept, so parsing alone is not enough to accept a list.
    /// </summary>
    [Theory]
    [InlineData("[1,2,")]
    [InlineData("[-1,0,99999]")]
    [InlineData("[2147483647]")]
    public void An_unreadable_open_level_list_is_rebuilt_from_the_won_levels(string openLevels)
    {
        using var folder = new TempDataFolder();
        using (var store = new PreferenceStore(folder.Path))
        {
            store.SetString(PlayerPrefKey.PLAYED_LEVELS, SixWonLevels);
            store.SetString(PlayerPrefKey.UNLOCKED_LEVEL, openLevels);
        }

        var run = KennelryProcess.Run(["play", "--data-dir", folder.Path, "--max-seconds", "3", "--trace", "-"]);

        Assert.True(run.ExitCode == 0, run.Describe());
        var end = run.Trace.End ?? throw new Xunit.Sdk.XunitException("the trace has no end line");
        // None of the planted lists gives this result: 1 to 6 come from the won levels, and 7 is
        // the level that winning 6 opens.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], end.GetProperty("unlocked").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(openLevels, StoreFile.StringOf(folder.Path, PlayerPrefKey.UNLOCKED_LEVEL + ".unreadable"));
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
