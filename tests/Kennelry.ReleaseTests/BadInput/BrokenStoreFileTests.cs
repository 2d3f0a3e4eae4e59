/*
 * Builds a list of damaged preference databases in memory, starts the real executable twice on
 * each, and checks the store left behind. GoodStore supplies a sound file that Patch, slicing and
 * Bytes then damage, while Database makes files that are valid SQLite but have a foreign or
 * slightly different table. Each case gets its own data folder, and its outcome goes into a tally
 * that is asserted only after the last case, so one failure does not hide the others.
 */
using Kennelry.Engine.Storage;
using Kennelry.ReleaseTests.Harness;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Kennelry.ReleaseTests.BadInput;

/// <summary>
/// prefs.db broken in many ways (cut short, overwritten, bytes flipped, another program's
/// tables, a table of a near shape, a journal of garbage): the real executable starts on each,
/// ends its run, and leaves a store that the next start reads without a word.
/// </summary>
public sealed class BrokenStoreFileTests(ITestOutputHelper output)
{
    [Fact]
    public void The_game_starts_on_every_broken_store_file_and_leaves_a_sound_one()
    {
        var good = GoodStore();
        // The fixed seed repeats the same sequence on each run, so a failing case can be met
        // again. The draws are shared by the whole list: adding one earlier changes the bytes and
        // offsets of those after it.
        var random = new Random(20260102);
        var files = new List<(string What, byte[] Db, byte[]? Wal)>
        {
            ("empty file", [], null),
            ("text", "not a database at all"u8.ToArray(), null),
            ("zeroed header", Patch(good, 0, new byte[100]), null),
            ("random bytes", Bytes(random, good.Length), null),
            ("garbage journal", good, Bytes(random, 4096)),
        };
        // Math.Min guards the slice: a length beyond the end of the file would throw, and gives
        // the whole file instead. The last length drops just the final byte.
        foreach (var length in new[] { 16, 100, 512, 1024, 2048, 4096, good.Length - 1 })
            files.Add(($"cut to {length} bytes", good[..Math.Min(length, good.Length)], null));
        for (var i = 0; i < 10; i++)
        {
            // SQLite's file header takes the first 100 bytes, so these patches leave it intact and
            // damage what follows. The upper bound is exclusive and keeps all 16 bytes inside:
            // with 8192 bytes the highest offset is 8175 and the last byte written is 8190.
            var at = random.Next(100, good.Length - 16);
            files.Add(($"16 random bytes at {at}", Patch(good, at, Bytes(random, 16)), null));
        }

        foreach (var schema in new[]
        {
            "CREATE TABLE scores(player TEXT, points INTEGER)",
            "CREATE TABLE preferences(name TEXT, value BLOB)",
            "CREATE TABLE preferences(key TEXT PRIMARY KEY, int_value INTEGER, string_value TEXT, extra TEXT)",
            "CREATE TABLE preferences(key TEXT, int_value INTEGER, string_value TEXT)",
            "CREATE TABLE preferences(key INTEGER, int_value TEXT, string_value BLOB)",
        })
            files.Add(($"schema: {schema}", Database(schema), null));

        var tally = new TrialTally("broken database files");
        foreach (var (what, db, wal) in files)
        {
            using var folder = new TempDataFolder();
            File.WriteAllBytes(StoreFile.PathIn(folder.Path), db);
            if (wal is not null)
                File.WriteAllBytes(StoreFile.PathIn(folder.Path) + "-wal", wal);

            var run = KennelryProcess.Run(["play", "--data-dir", folder.Path, "--max-seconds", "2", "--trace", "-"], guard: TimeSpan.FromMinutes(1));
            // The second start is made only if the first exits with 0. The chain below tests
            // run.ExitCode first, so again is not null wherever it is read.
            var again = run.ExitCode == 0 ? KennelryProcess.Run(["play", "--data-dir", folder.Path, "--max-seconds", "1", "--trace", "-"], guard: TimeSpan.FromMinutes(1)) : null;
            // The first rule that fails gives the text, and null means the case survived. The
            // integrity check opens the store only after both processes have ended.
            var problem = run.ExitCode != 0 ? $"exit {run.ExitCode}: {run.StderrText.Split('\n').LastOrDefault()}"
                : run.Trace.End is null ? "no end line"
                : again!.ExitCode != 0 ? $"the next start exits {again.ExitCode}"
                : StoreFile.IntegrityCheck(folder.Path) != "ok" ? "the store left behind is not sound"
                : again.Trace.Warnings.FirstOrDefault(w => w.Contains("Preference store", StringComparison.Ordinal)) is { } said ? $"the next start says: {said}"
                : null;
            tally.Add(what + (problem is null ? "" : $": {problem}"), lost: problem is not null);
        }

        tally.Report(output, "broken-store-files");
        Assert.True(tally.Lost == 0, tally.ToString());
    }

    private static byte[] GoodStore()
    {
        using var folder = new TempDataFolder();
        using (var store = new PreferenceStore(folder.Path))
        {
            store.SetInt(PlayerPrefKey.COIN, 140);
            store.SetString(PlayerPrefKey.UNLOCKED_LEVEL, "[1,2,3]");
            store.SetString(PlayerPrefKey.PLAYED_LEVELS, """{"1":{"LevelNo":1,"HighestStars":3,"LowestDuration":-1},"2":{"LevelNo":2,"HighestStars":2,"LowestDuration":-1}}""");
            // The fillers add 8,000 characters, so the file has bulk for the cuts and random
            // patches to hit.
            for (var i = 0; i < 40; i++)
                store.SetString($"filler_{i}", new string('x', 200));
            store.Flush();
        }

        // Read after the inner using has closed the store, while the folder still exists.
        return File.ReadAllBytes(StoreFile.PathIn(folder.Path));
    }

    private static byte[] Database(string schema)
    {
        using var folder = new TempDataFolder();
        var path = folder.File("made.db");
        // Without pooling, disposing the connection really closes the file, so it can be read and
        // its folder deleted.
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = schema;
            command.ExecuteNonQuery();
        }

        return File.ReadAllBytes(path);
    }

    private static byte[] Patch(byte[] source, int at, byte[] bytes)
    {
        // Patching a clone leaves the good bytes unchanged for the cases that follow.
        var copy = (byte[])source.Clone();
        bytes.CopyTo(copy, at);
        return copy;
    }

    private static byte[] Bytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}
