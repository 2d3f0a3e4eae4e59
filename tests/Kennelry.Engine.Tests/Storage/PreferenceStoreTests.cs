/*
 * Tests PreferenceStore through its public calls and through the SQLite file it leaves behind. The
 * usual path is to write through one store, dispose it and open another on the same folder, so
 * that the values must come from disk. Other tests plant a damaged or foreign file first, or hold
 * the write lock from a raw connection, and check what the store keeps, moves aside and logs. The
 * helpers at the end open raw connections and build the bytes of the broken files.
 */
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Kennelry.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesSurviveReopening()
    {
        // The awkward keys and values hold quotes, SQL text, a line break and characters outside
        // ASCII. They come back unchanged only if they are never read as part of a statement.
        var strings = new Dictionary<string, string>
        {
            ["CurrentSkin"] = "Rainbow Friend",
            ["EMPTY"] = "",
            ["PLAYED_LEVEL"] = "{\"1\":{\"LevelNo\":1,\"HighestStars\":3,\"LowestDuration\":-1}}",
            ["quote'key\"; DROP TABLE preferences; --"] = "it's \"quoted\"\nand 'split'; DELETE FROM preferences",
            ["unicode"] = "Chó con 🐕",
        };
        var ints = new Dictionary<string, int> { ["COIN"] = 20, ["NEG"] = -7, ["MIN"] = int.MinValue, ["MAX"] = int.MaxValue, ["ZERO"] = 0 };

        using (var store = new PreferenceStore(_folder.Path))
        {
            foreach (var (key, value) in strings)
                store.SetString(key, value);
            foreach (var (key, value) in ints)
                store.SetInt(key, value);
        }

        using var reopened = new PreferenceStore(_folder.Path);
        Assert.True(reopened.IsPersistent);
        // The default differs from every stored value. For "EMPTY" this matters: a lost key read
        // without a default would also give "" and pass unnoticed.
        foreach (var (key, value) in strings)
            Assert.Equal(value, reopened.GetString(key, "missing"));
        // 12345 is not among the stored numbers, so a lost "ZERO" cannot pass as the normal
        // default of 0.
        foreach (var (key, value) in ints)
            Assert.Equal(value, reopened.GetInt(key, 12345));
        Assert.Equal(strings.Count + ints.Count, reopened.Entries().Count());
    }

    [Fact]
    public void OverwritesAndDeletionsReachTheFile()
    {
        using (var store = new PreferenceStore(_folder.Path))
        {
            store.SetInt("COIN", 10);
            store.SetInt("COIN", 30);
            store.SetInt("TRIED_SKIN", 1);
            // Writing a string to a key that held an integer replaces the value and its type.
            store.SetString("TRIED_SKIN", "Shiba");
            store.SetString("gone", "x");
            store.DeleteKey("gone");
            // Deleting a key that does not exist must pass without an error.
            store.DeleteKey("never there");
        }

        using (var store = new PreferenceStore(_folder.Path))
        {
            Assert.Equal(30, store.GetInt("COIN"));
            Assert.Equal("Shiba", store.GetString("TRIED_SKIN"));
            Assert.False(store.HasKey("gone"));
            // DeleteAll has to clear the file as well as memory, and the store must still accept
            // writes afterwards.
            store.DeleteAll();
            store.SetInt("after", 1);
        }

        using var reopened = new PreferenceStore(_folder.Path);
        // An entry carries the key, the integer and the string, with null for the type that is not
        // in use.
        Assert.Equal([new PreferenceEntry("after", 1, null)], reopened.Entries());
    }

    [Fact]
    public void MissingKeysGiveTheDefault()
    {
        using var store = new PreferenceStore(_folder.Path);
        Assert.False(store.HasKey("CURRENT_LEVEL"));
        Assert.Equal(1, store.GetInt("CURRENT_LEVEL", 1));
        // With no default given, a missing integer reads as 0 and a missing string as "".
        Assert.Equal(0, store.GetInt("COIN"));
        Assert.Equal("", store.GetString("TRIED_SKIN"));
        Assert.Equal("Rainbow Friend", store.GetString("CurrentSkin", "Rainbow Friend"));
    }

    [Fact]
    public void ReadingTheOtherTypeGivesTheDefaultAndWarnsOncePerKey()
    {
        using var store = new PreferenceStore(_folder.Path);
        store.SetInt("COIN", 5);
        store.SetString("CurrentSkin", "Shiba");
        using var log = new LogCapture();

        // Three rounds make six mismatched reads but may log only two warnings, one per key, so a
        // read repeated every frame does not flood the log.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal("fallback", store.GetString("COIN", "fallback"));
            Assert.Equal(-1, store.GetInt("CurrentSkin", -1));
        }

        var warnings = log.Of(LogLevel.Warning);
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Text.Contains("\"COIN\"") && w.Text.Contains("string"));
        Assert.Contains(warnings, w => w.Text.Contains("\"CurrentSkin\"") && w.Text.Contains("integer"));
        // A read as the wrong type must leave the stored value as it was.
        Assert.Equal(5, store.GetInt("COIN"));
        Assert.Equal("Shiba", store.GetString("CurrentSkin"));
    }

    [Fact]
    public void EntriesComeOrderedByKey()
    {
        using var store = new PreferenceStore(_folder.Path);
        store.SetString("b", "2");
        store.SetInt("a", 1);
        store.SetInt("B", 0);
        store.SetString("UnlockedSkins", "[]");

        // The order is ordinal, by character code: B is 66, U is 85, a is 97 and b is 98. A
        // culture-aware sort would put "a" first.
        Assert.Equal(["B", "UnlockedSkins", "a", "b"], store.Entries().Select(e => e.Key));
    }

    [Fact]
    public void TheFileFollowsTheStoreContract()
    {
        using (var store = new PreferenceStore(_folder.Path))
        {
            store.SetInt("COIN", 3);
            // The change of type must empty int_value in the same row, or the row would hold two
            // values.
            store.SetString("COIN", "now text");
            store.SetInt("CURRENT_LEVEL", 2);

            // The file is inspected while the store is still open, so each write must already be
            // visible to another connection.
            using var connection = OpenRaw();
            Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode"));
            // Rows read as key|integer|string with a blank for NULL, so "COIN||now text" shows
            // that the old 3 is gone. The inner query sorts the rows before they are joined.
            Assert.Equal(
                "COIN||now text;CURRENT_LEVEL|2|",
                Scalar(connection, "SELECT group_concat(key || '|' || ifnull(int_value, '') || '|' || ifnull(string_value, ''), ';') FROM (SELECT * FROM preferences ORDER BY key)"));
        }
    }

    [Fact]
    public void RowsThatBreakTheOneValueRuleAreSkipped()
    {
        using (var connection = OpenRaw())
        {
            // A file written by another tool, without the store's own check constraint.
            Execute(connection, "CREATE TABLE preferences(key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT)");
            // Only "good" and "text" hold exactly one value of the right type. "both" has two,
            // "neither" has none, and 1.5 stays a real number in an INTEGER column because it
            // cannot be converted without loss.
            Execute(connection, "INSERT INTO preferences VALUES ('good', 4, NULL), ('both', 1, 'x'), ('neither', NULL, NULL), ('real', 1.5, NULL), ('text', NULL, 'ok')");
        }

        using var log = new LogCapture();
        using var store = new PreferenceStore(_folder.Path);

        Assert.True(store.IsPersistent);
        Assert.Equal(["good", "text"], store.Entries().Select(e => e.Key));
        // One warning for each skipped row: both, neither and real.
        Assert.Equal(3, log.Of(LogLevel.Warning).Count);
    }

    /// <summary>
    /// Each case is a label and the full bytes of a file: plain text, two valid databases without
    /// the expected columns or table, and a real store cut in half.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles() => new()
    {
        { "not a database", "this is not SQLite at all, just some text that happens to be long enough"u8.ToArray() },
        { "wrong columns", DatabaseBytes("CREATE TABLE preferences(name TEXT, value BLOB)") },
        { "someone else's database", DatabaseBytes("CREATE TABLE scores(player TEXT, points INTEGER)") },
        { "cut short", TruncatedStore() },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsMovedAsideAndKept(string what, byte[] contents)
    {
        var path = _folder.File(PreferenceStore.FileName);
        File.WriteAllBytes(path, contents);
        // Capturing starts before the store opens, because the file is judged and moved while it
        // opens.
        using var log = new LogCapture();

        using (var store = new PreferenceStore(_folder.Path))
        {
            Assert.True(store.IsPersistent, what);
            // Nothing is salvaged from a broken file; the store starts empty on a new one that can
            // be written.
            Assert.Empty(store.Entries());
            store.SetInt("COIN", 9);
        }

        var kept = Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + ".broken-*"));
        // The suffix is a date and time of eight and six digits ending in Z.
        Assert.Matches(@"prefs\.db\.broken-\d{8}T\d{6}Z$", kept);
        // The file is kept byte for byte, so its owner can still recover it, and the one logged
        // error says where it went.
        Assert.Equal(contents, File.ReadAllBytes(kept));
        var error = Assert.Single(log.Of(LogLevel.Error));
        Assert.Contains(kept, error.Text);
        using var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(9, reopened.GetInt("COIN"));
    }

    [Fact]
    public void TheJournalOfABrokenFileGoesAsideWithIt()
    {
        // Another program holds its own WAL database open under our name, so its journal stays on disk.
        using var other = OpenRaw();
        // In WAL mode new rows go to a separate -wal file first. It stays on disk as long as this
        // connection is open.
        Execute(other, "PRAGMA journal_mode=WAL");
        Execute(other, "CREATE TABLE scores(player TEXT, points INTEGER)");
        Execute(other, "INSERT INTO scores VALUES ('a', 1)");

        using var store = new PreferenceStore(_folder.Path);
        store.SetInt("COIN", 1);

        Assert.True(store.IsPersistent);
        Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + ".broken-*Z"));
        // The pattern "*Z" above matches only the database, since the journal's name goes on after
        // the Z. A journal left under the old name would lie beside the new database, where SQLite
        // would look for that database's own.
        Assert.Single(Directory.GetFiles(_folder.Path, PreferenceStore.FileName + ".broken-*Z-wal"));
        Assert.Equal([new PreferenceEntry("COIN", 1, null)], store.Entries());
    }

    [Fact]
    public void AFolderThatCannotBeCreatedKeepsProgressInMemory()
    {
        // A folder path below a plain file fails for every user, root included.
        File.WriteAllText(_folder.File("blocker"), "");
        var unreachable = Path.Combine(_folder.File("blocker"), "data");
        using var log = new LogCapture();

        using var store = new PreferenceStore(unreachable);
        store.SetInt("COIN", 40);
        store.SetString("CurrentSkin", "Pumpkin");
        // Deleting and setting again must work in memory just as it does with a file.
        store.DeleteKey("COIN");
        store.SetInt("COIN", 41);
        // Flush must not throw even though there is no file to write to.
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal(41, store.GetInt("COIN"));
        Assert.Equal("Pumpkin", store.GetString("CurrentSkin"));
        // The failed folder is reported once, not once for each of the calls above.
        var error = Assert.Single(log.Of(LogLevel.Error));
        Assert.Contains("in memory only", error.Text);
    }

    [Fact]
    public void AFailedWriteIsHeldAndWrittenOnceTheLockIsReleased()
    {
        // The short retry interval lets the store recover soon after the lock is released.
        using var store = new PreferenceStore(_folder.Path, TimeSpan.FromMilliseconds(50));
        // This write succeeds, so the store is known to be saving before the lock is taken.
        store.SetInt("COIN", 1);
        var announced = 0;
        store.SavingFailed += () => announced++;
        using var log = new LogCapture();

        using (var blocker = OpenRaw())
        {
            // Another process holding the write lock past the wait, like a full disk, refuses the write.
            Execute(blocker, "BEGIN IMMEDIATE");
            store.SetInt("COIN", 2);
            store.SetString("CurrentSkin", "Intruder");
            store.SetInt("COIN", 3);
            Assert.False(store.IsPersistent);
            // Three writes are refused but only two keys are held, because COIN 3 replaces COIN 2.
            Assert.Equal(2, store.HeldCount);
            Execute(blocker, "ROLLBACK");
        }

        // No further call is made on the store except this check, so its own retry has to write
        // the held values. Ten seconds is only the limit for a slow machine.
        Assert.True(SpinWait.SpinUntil(() => store.IsPersistent, TimeSpan.FromSeconds(10)), "the held values were never written");
        Assert.Equal(3, store.GetInt("COIN"));
        // Three refused writes belong to one outage, so the event and the error come once.
        Assert.Equal(1, announced);
        var error = Assert.Single(log.Of(LogLevel.Error));
        Assert.Contains("in memory only", error.Text);

        using var reopened = new PreferenceStore(_folder.Path);
        Assert.Equal(3, reopened.GetInt("COIN"));
        Assert.Equal("Intruder", reopened.GetString("CurrentSkin"));
    }

    [Fact]
    public void AfterFlushTheMainFileAloneHoldsEveryValue()
    {
        using var store = new PreferenceStore(_folder.Path);
        // These digits are far beyond the range of an int, so the value is kept as a string.
        store.SetString("LAST_PLAY_DATE", "638700000000000000");
        store.SetInt("REWARD_RECEIVED", 1);

        // Recent writes may still be only in the -wal file. Flush has to move them into the main
        // file, the only one copied below; without that the copy would miss them.
        store.Flush();

        using var copy = new TempFolder();
        File.Copy(_folder.File(PreferenceStore.FileName), copy.File(PreferenceStore.FileName));
        using var fromCopy = new PreferenceStore(copy.Path);
        Assert.Equal("638700000000000000", fromCopy.GetString("LAST_PLAY_DATE"));
        Assert.Equal(1, fromCopy.GetInt("REWARD_RECEIVED"));
    }

    private SqliteConnection OpenRaw()
    {
        // Pooling is off so that disposing the connection lets go of the file and its locks at
        // once.
        var connection = new SqliteConnection($"Data Source={_folder.File(PreferenceStore.FileName)};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Returns null only when the query gives no row; an SQL NULL arrives as DBNull, whose text is
    /// "".
    /// </summary>
    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Builds a valid database with the given schema in a temp folder of its own. The connection is
    /// closed before the bytes are read, so the file is complete by then.
    /// </summary>
    private static byte[] DatabaseBytes(string schema)
    {
        using var folder = new TempFolder();
        var path = folder.File("made.db");
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            Execute(connection, schema);
        }

        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Makes a file that starts as a real store but ends too early. 400 values of 200 characters
    /// come to at least 80,000 bytes, so the half that is kept still has SQLite's header while many
    /// of the pages it counts on are missing.
    /// </summary>
    private static byte[] TruncatedStore()
    {
        using var folder = new TempFolder();
        // Closing the store before reading lets its writes settle into the main file, the only one
        // that is cut.
        using (var store = new PreferenceStore(folder.Path))
        {
            for (var i = 0; i < 400; i++)
                store.SetString($"key {i}", new string('x', 200));
        }

        var bytes = File.ReadAllBytes(folder.File(PreferenceStore.FileName));
        return bytes[..(bytes.Length / 2)];
    }
}
