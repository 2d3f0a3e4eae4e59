/*
 * Exercises PreferenceStore where its file is shared, has an unexpected table layout or refuses
 * writes. Some tests open several stores on one folder; others prepare or lock the database
 * through a raw SQLite connection from OpenRaw and then let a store meet it. Results are mostly
 * read back through a newly opened store, because a store also answers from memory and could hide
 * a write that never reached the file.
 */
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Kennelry.Engine.Tests.Storage;

/// <summary>Two writers on one file, a table of a near shape, and a file that cannot be written for a while.</summary>
public sealed class PreferenceStoreSharingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ChangesFromTwoStoresOnOneFileAddUp()
    {
        using var first = new PreferenceStore(_folder.Path);
        using var second = new PreferenceStore(_folder.Path);

        // Each store's copy in memory is stale after the other's write; the sum must still hold.
        Parallel.ForEach([first, second], new ParallelOptions { MaxDegreeOfParallelism = 2 }, store =>
        {
            for (var i = 0; i < 50; i++)
                store.Change(t => t.SetInt("COIN", (t.GetInt("COIN") ?? 0) + 20));
        });

        using var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(2000, reopened.GetInt("COIN"));
    }

    [Fact]
    public void AChangeSeesWhatAnotherStoreCommittedAndRemembersIt()
    {
        using var first = new PreferenceStore(_folder.Path);
        using var second = new PreferenceStore(_folder.Path);
        first.SetString("UNLOCKED_LEVEL", "[1]");
        // The second store was opened before "[1]" was written, so "[1]+2" can come out only if
        // Change reads the committed value from the file.
        second.Change(t => t.SetString("UNLOCKED_LEVEL", t.GetString("UNLOCKED_LEVEL") + "+2"));

        Assert.Equal("[1]+2", second.GetString("UNLOCKED_LEVEL"));
        using var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal("[1]+2", reopened.GetString("UNLOCKED_LEVEL"));
    }

    [Fact]
    public void StoresOpenedAtOnceOnAnEmptyFolderAllWriteToTheFile()
    {
        using var log = new LogCapture();
        // Opening in parallel makes the stores race to create the same database and table.
        var stores = Enumerable.Range(0, 6).AsParallel().Select(_ => new PreferenceStore(_folder.Path)).ToArray();
        try
        {
            Assert.All(stores, store => Assert.True(store.IsPersistent));
            for (var i = 0; i < stores.Length; i++)
                stores[i].SetInt($"k{i}", i);
        }
        finally
        {
            foreach (var store in stores)
                store.Dispose();
        }

        using var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(stores.Length, reopened.Entries().Count());
        // A store that meets a database another one is still setting up must not take it for
        // broken and move it aside.
        Assert.Empty(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + ".broken-*"));
    }

    /// <summary>
    /// Each case gives a label, a table definition and its rows. All of them must end with COIN at
    /// 60 and CurrentSkin at Shiba. In the second case COIN appears as 10 and then 60, so the later
    /// row wins; in the third, the row "both" has two values and must be dropped.
    /// </summary>
    public static TheoryData<string, string, string[]> NearTables() => new()
    {
        {
            "an extra column",
            "CREATE TABLE preferences(key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT, note TEXT)",
            ["INSERT INTO preferences VALUES ('COIN', 60, NULL, 'x')", "INSERT INTO preferences VALUES ('CurrentSkin', NULL, 'Shiba', NULL)"]
        },
        {
            "no primary key, a key written twice",
            "CREATE TABLE preferences(key TEXT, int_value INTEGER, string_value TEXT)",
            ["INSERT INTO preferences VALUES ('COIN', 10, NULL)", "INSERT INTO preferences VALUES ('CurrentSkin', NULL, 'Shiba')", "INSERT INTO preferences VALUES ('COIN', 60, NULL)"]
        },
        {
            "columns in another order and a row with two values",
            "CREATE TABLE preferences(string_value TEXT, key TEXT, int_value INTEGER)",
            ["INSERT INTO preferences VALUES (NULL, 'COIN', 60)", "INSERT INTO preferences VALUES ('Shiba', 'CurrentSkin', NULL)", "INSERT INTO preferences VALUES ('x', 'both', 1)"]
        },
    };

    [Theory]
    [MemberData(nameof(NearTables))]
    public void ATableOfANearShapeIsMigratedRowByRow(string what, string schema, string[] rows)
    {
        // The raw connection is closed before the store opens, so the store meets a finished file
        // that nobody holds.
        using (var connection = OpenRaw())
        {
            Execute(connection, schema);
            foreach (var row in rows)
                Execute(connection, row);
        }

        using (var store = new PreferenceStore(_folder.Path))
        {
            Assert.True(store.IsPersistent, what);
            Assert.Equal(60, store.GetInt("COIN"));
            Assert.Equal("Shiba", store.GetString("CurrentSkin"));
            Assert.False(store.HasKey("both"), what);
            // A write after the migration shows that the new table accepts changes as well as
            // reads.
            store.SetInt("COIN", 61);
        }

        Assert.Empty(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + ".broken-*"));
        // A near shape is migrated, not treated as broken, and one copy of the old file is kept
        // beside the new one.
        Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + ".before-migration-*"));
        using (var connection = OpenRaw())
        {
            using var info = connection.CreateCommand();
            info.CommandText = "SELECT group_concat(name || ' ' || type || ' ' || pk, ', ') FROM pragma_table_info('preferences')";
            Assert.Equal("key TEXT 1, int_value INTEGER 0, string_value TEXT 0", info.ExecuteScalar());
        }

        using var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(61, reopened.GetInt("COIN"));
    }

    [Fact]
    public void AStoreThatCannotWriteLogsOnceHowEverManyWritesAndRetriesFail()
    {
        File.WriteAllText(_folder.File("blocker"), "");
        var unreachable = Path.Combine(_folder.File("blocker"), "data");
        using var log = new LogCapture();
        var announced = 0;

        // The short interval lets many retries fail within the test.
        using (var store = new PreferenceStore(unreachable, TimeSpan.FromMilliseconds(5)))
        {
            store.SavingFailed += () => announced++;
            for (var i = 0; i < 200; i++)
                store.SetInt("COIN", i);
            // At 5 ms apart this leaves time for up to about twenty retries, none of which may log
            // or announce again.
            Thread.Sleep(100);
            Assert.Equal(199, store.GetInt("COIN"));
            // Held writes are kept per key, so 200 writes to COIN leave one entry with the last
            // value, 199.
            Assert.Equal(1, store.HeldCount);
        }

        Assert.Equal(1, announced);
        var errors = log.Of(LogLevel.Error);
        // Both errors are counted after the store has closed: one for falling back to memory and
        // one for values that could not be saved.
        Assert.Equal(2, errors.Count);
        Assert.Contains("in memory only", errors[0].Text);
        Assert.Contains("could not be written", errors[1].Text);
    }

    [Fact]
    public void HeldWritesAreTriedOnceMoreWhenTheStoreCloses()
    {
        // With an hour between retries no timed retry comes during the test, so only closing the
        // store can write the value.
        var store = new PreferenceStore(_folder.Path, TimeSpan.FromHours(1));
        using (var blocker = OpenRaw())
        {
            // BEGIN IMMEDIATE takes SQLite's write lock without changing any data, and ROLLBACK
            // gives it up again.
            Execute(blocker, "BEGIN IMMEDIATE");
            store.SetInt("COIN", 5);
            Execute(blocker, "ROLLBACK");
        }

        // The lock is free by now, but the store has not tried again yet.
        Assert.False(store.IsPersistent);
        store.Dispose();

        using var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(5, reopened.GetInt("COIN"));
    }

    private SqliteConnection OpenRaw()
    {
        // Without pooling, disposing the connection really closes the file. A pooled one could
        // keep it open and disturb the store under test.
        var connection = new SqliteConnection($"Data Source={_folder.File(PreferenceStore.FileName)};Pooling=False");
        connection.Open();
        return connection;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
