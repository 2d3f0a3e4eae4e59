/*
 * Starts a separate program, follows its progress on standard output, kills it and examines the
 * database it left. RunChildUntilKilled returns only after the child has exited; then a raw SQLite
 * connection checks the file, and a PreferenceStore reads the values. These are judged by the
 * stored seq, not by the number of bursts asked for, since the child may have written more before
 * the kill landed.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using Kennelry.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Kennelry.Engine.Tests.Storage;

/// <summary>
/// A child process writes bursts (k_0 .. k_N-1 = "v_i_n", then seq = n) and is killed mid-burst;
/// the file must then hold exactly what was committed, in commit order.
/// </summary>
public sealed class PreferenceStoreCrashTests
{
    private const int KeyCount = 25;

    // Only a guard against a hung child; the kill moment is chosen by bursts, not by time.
    private static readonly TimeSpan ChildGuard = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(40)]
    public void AKilledWriterLeavesOnlyCommittedValues(int burstsBeforeKill)
    {
        using var folder = new TempFolder();
        RunChildUntilKilled(folder.Path, burstsBeforeKill);

        // This check must come before the store opens the file, because PreferenceStore moves a
        // broken file aside and starts an empty one, which would hide the damage.
        using (var connection = new SqliteConnection($"Data Source={folder.File(PreferenceStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar());
        }

        using var store = new PreferenceStore(folder.Path);
        Assert.True(store.IsPersistent);
        // A missing seq reads as 0, which is right when the kill came before the first burst was
        // complete.
        var sequence = store.GetInt("seq");
        Assert.True(sequence >= burstsBeforeKill, $"seq {sequence} is behind the {burstsBeforeKill} bursts the child reported");

        // Burst seq is whole; burst seq + 1 may have reached a prefix of the keys.
        var bursts = Enumerable.Range(0, KeyCount).Select(i => BurstOf(store, i)).ToArray();
        // With seq 3 and keys holding 4, 4, 3, 3 and so on, reached is 2 and all later keys must
        // hold 3. Another 4 further on would mean that commits were lost or out of order.
        var reached = bursts.TakeWhile(n => n == sequence + 1).Count();
        // With seq 0 there is no earlier burst, so keys past the prefix must not exist, which
        // BurstOf reports as null.
        int? expectedRest = sequence == 0 ? null : sequence;
        Assert.All(bursts.Skip(reached), n => Assert.Equal(expectedRest, n));
        Assert.All(store.Entries(), e => Assert.Matches(@"^(seq|k_\d+)$", e.Key));
    }

    private static int? BurstOf(PreferenceStore store, int index)
    {
        var key = $"k_{index}";
        if (!store.HasKey(key))
            return null;
        // The pattern contains the index, so a value stored under the wrong key fails as well.
        var match = Regex.Match(store.GetString(key), $"^v_{index}_(\\d+)$");
        Assert.True(match.Success, $"{key} holds \"{store.GetString(key)}\"");
        return int.Parse(match.Groups[1].Value);
    }

    private static void RunChildUntilKilled(string dataFolder, int burstsBeforeKill)
    {
        var child = Assembly.GetExecutingAssembly().GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashChild").Value!;
        Assert.True(File.Exists(child), $"crash child not built at {child}");

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(dataFolder);
        start.ArgumentList.Add(KeyCount.ToString());

        // The output events arrive on other threads; the blocking collection hands the lines to
        // the test thread and allows a timed wait.
        var lines = new BlockingCollection<string>();
        var errors = new ConcurrentQueue<string>();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lines.Add(e.Data);
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                errors.Enqueue(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(lines.TryTake(out var first, ChildGuard), "the crash child never started: " + string.Join(" | ", errors));
            Assert.Equal("ready", first);
            var burst = 0;
            // For 0 bursts the loop is skipped, and the child is killed right after "ready".
            while (burst < burstsBeforeKill)
            {
                Assert.True(lines.TryTake(out var line, ChildGuard), "the crash child stalled: " + string.Join(" | ", errors));
                burst = int.Parse(line);
            }
        }
        finally
        {
            // Runs on a failed assertion too, so no child is left behind. The wait matters because
            // the caller opens the database next and the dead process must have let go of it.
            process.Kill();
            process.WaitForExit();
        }
    }
}
