/*
 * Generates daily puzzles through DailyLevelMaker and reports on them, with a second command that
 * builds, patches or re-proves the stored pool. Build wires the options, and each action checks
 * its values before any maker exists, so a bad argument exits with 2 and starts no work. Days and
 * Pool both ask the maker for a puzzle per day and print it through Describe; Days closes with
 * Sum, while Pool collects the codes into pool.json. CheckPool makes nothing: it decodes what is
 * stored and plays it again. Reports go to standard output and the maker's progress to standard
 * error, so the two can be redirected apart.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Kennelry.Authoring;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry.App.Cli;

/// <summary>
/// `kennelry daily [--date YYYY-MM-DD]` makes a day's puzzle as the lobby does and prints its code, what
/// it is made of and its proof; with --days it makes that many days from the date and ends with the
/// making times and whether the days are all different from each other and from the level set.
/// `kennelry daily pool` makes the stored pool the lobby falls back on. Exit 1 when a day has no puzzle.
/// </summary>
public static class DailyCommand
{
    /// <summary>The pool's puzzles are made for days long past, so no day played now shares its puzzle with the pool's.</summary>
    public static readonly DateOnly PoolFirstDay = new(2000, 1, 1);

    public static Command Build()
    {
        var date = DateOption();
        var band = BandOption();
        var days = new Option<int>("--days") { Description = "Make this many days from --date on, and sum up", DefaultValueFactory = _ => 1 };
        var content = ContentOption();
        var jobs = JobsOption();
        var refuseDomes = RefuseDomesOption();
        var daily = new Command("daily", "A day's puzzle: its level code, what it is made of and its proof") { date, band, days, content, jobs, refuseDomes };
        daily.SetAction(result =>
        {
            // The out values are filled even when a check fails, so they are used only after the
            // whole condition has passed. The checks on --days and --jobs refuse zero and negative
            // counts here, before the content folder is looked up.
            if (!TryDay(result.GetValue(date), out var first) || !TryBand(result.GetValue(band), out var which) || result.GetValue(days) < 1 || result.GetValue(jobs) < 1)
            {
                Console.Error.WriteLine("kennelry daily: --date takes YYYY-MM-DD, --band 0 to " + (DailyBand.All.Count - 1) + ", --days and --jobs at least 1");
                return 2;
            }

            return Days(first, which, result.GetValue(days), ContentFolder.ForReading(result.GetValue(content)), new DailyLevelMaker(ContentFolder.ForReading(result.GetValue(content)), result.GetValue(jobs), result.GetValue(refuseDomes)));
        });
        // The pool command hangs under daily and has an action of its own, so `daily pool` never
        // runs the day's checks above.
        daily.Add(BuildPool());
        return daily;
    }

    private static Option<string?> DateOption() => new("--date") { Description = "The day (YYYY-MM-DD); default today, on this machine's clock" };

    private static Option<int?> BandOption() => new("--band")
    {
        Description = "The progress band (0 from level 1 to " + (DailyBand.All.Count - 1) + " from level " + DailyBand.All[^1].FromLevel + "); default the band of a player on level 1",
    };

    /// <summary>
    /// Each call makes a new option. The daily and pool commands each keep their own instance and
    /// read their value through that same instance, which is why these are methods and not shared
    /// fields.
    /// </summary>
    private static Option<string?> ContentOption() => new Option<string?>("--content") { Description = "The content folder to read (and for pool --write, to write)" }.ExistingFolder();

    private static Option<bool> RefuseDomesOption() => new("--refuse-domes") { Description = "Turn down a layout a plain dome over the dog wins (found out and told either way)" };

    /// <summary>
    /// At most 3 workers by default, and fewer where PlaygroundPool.DefaultWorkers is lower: a
    /// default of 2 gives 2, a default of 8 gives 3. An explicit --jobs is not capped by this.
    /// </summary>
    private static Option<int> JobsOption() => new("--jobs") { Description = "Worker threads", DefaultValueFactory = _ => Math.Min(3, PlaygroundPool.DefaultWorkers) };

    private static Command BuildPool()
    {
        var perBand = new Option<int>("--per-band") { Description = "Puzzles per band", DefaultValueFactory = _ => 4 };
        var write = new Option<bool>("--write") { Description = "Write the pool into the content folder (the repository's by default)" };
        var content = ContentOption();
        var jobs = JobsOption();
        var refuseDomes = RefuseDomesOption();
        var check = new Option<bool>("--check") { Description = "Prove every stored puzzle of the pool again instead of making new ones" };
        var only = new Option<int?>("--band") { Description = "Make only this band's puzzles again and keep the others as stored" };
        var pool = new Command("pool", "Make the stored pool of proven puzzles the lobby uses when making the day's takes too long") { perBand, only, write, check, content, jobs, refuseDomes };
        pool.SetAction(result =>
        {
            // Checking comes first and returns, so --write, --per-band and --band have no effect
            // beside --check. A --jobs below 1 is raised to 1 on this path, whereas making puzzles
            // refuses it.
            if (result.GetValue(check))
                return CheckPool(ContentFolder.ForReading(result.GetValue(content)), Math.Max(1, result.GetValue(jobs)));

            // An omitted --band is null, and both comparisons with null are false, so it passes
            // and means all bands.
            if (result.GetValue(perBand) < 1 || result.GetValue(jobs) < 1 || result.GetValue(only) is < 0 || result.GetValue(only) >= DailyBand.All.Count)
            {
                Console.Error.WriteLine($"kennelry daily pool: --per-band and --jobs must be at least 1, --band 0 to {DailyBand.All.Count - 1}");
                return 2;
            }

            // Writing needs a source folder and has no fallback, because a pool written beside the
            // executable would not reach the repository. Without --write the shipped content will
            // do, so root can be null only when writing.
            var root = result.GetValue(write) ? ContentFolder.Source(result.GetValue(content)) : ContentFolder.ForReading(result.GetValue(content));
            if (root is null)
            {
                Console.Error.WriteLine("kennelry daily pool: no content folder with content/levels/catalog.json above the current folder; give --content");
                return 2;
            }

            return Pool(result.GetValue(perBand), result.GetValue(only), result.GetValue(write), root, new DailyLevelMaker(root, result.GetValue(jobs), result.GetValue(refuseDomes)));
        });
        return pool;
    }

    /// <summary>
    /// Makes count days in a row from first, all for the same band. A day without a puzzle is
    /// counted and the loop goes on, so one failure still leaves the other days reported and shows
    /// up in the exit code as 1.
    /// </summary>
    private static int Days(DateOnly first, DailyBand band, int count, string contentRoot, DailyLevelMaker maker)
    {
        QuietLog();
        // The level set's likenesses are gathered once before the loop and then serve both the
        // per-day comparison and the summary.
        var set = DailyLikeness.OfSet(new ContentAssets(contentRoot));
        var made = new List<DailyMaking>();
        var missing = 0;
        for (var i = 0; i < count; i++)
        {
            var day = first.AddDays(i);
            var making = maker.MakeWithProof(day, band, progress: Console.Error.WriteLine);
            if (making is null)
            {
                missing++;
                Console.WriteLine($"{day:yyyy-MM-dd}: no layout of {DailyLevelMaker.MostLayouts} passed");
                continue;
            }

            made.Add(making);
            foreach (var line in Describe(making))
                Console.WriteLine(line);
            if (set.Find(making.Level.Level.Objects) is { } same)
                Console.WriteLine($"  the same layout as level {same}");
        }

        // A single day has been described in full already, so the summary is left to runs of two
        // days or more.
        if (count > 1)
            Sum(made, set, missing);
        return missing == 0 ? 0 : 1;
    }

    /// <summary>
    /// The lines are produced lazily as the caller loops over them. Numbers are formatted with the
    /// invariant culture, so the decimal point stays a point on every machine.
    /// </summary>
    private static IEnumerable<string> Describe(DailyMaking making)
    {
        var level = making.Level;
        var record = level.Level.Record;
        yield return $"{level.Day:yyyy-MM-dd}, {DailyBand.All[level.Band]}";
        yield return "  code: " + level.Code;
        yield return "  level: " + DailyLikeness.Contents(level.Level.Objects) + string.Create(CultureInfo.InvariantCulture,
            $"; hint {record.lineLength:0.00} m; 3 stars up to {record.starValues[3]:0.00} m");
        // Shares are fractions and are multiplied by 100 for printing: 0.95 reads as 95%. The pass
        // mark is taken from RobustSpread, so the text follows a change to that constant.
        yield return string.Create(CultureInfo.InvariantCulture,
            $"  proof: the hint wins {making.Proof.Wins} of {making.Proof.Trials} drawings ({100 * making.Proof.Share:0}%, passes at {100 * RobustSpread.PassShare:0}%); with no line a dog dies; {100 * making.WinShare:0}% of {making.SampleLines} sample lines win; ")
            + (making.WinningDome is null ? $"no plain dome wins ({making.DomesTried} tried)" : $"a plain dome wins: {making.WinningDome}");
        // The layout number counts the accepted one after those turned down: with three turned
        // down it prints layout 4, followed by the three reasons.
        yield return string.Create(CultureInfo.InvariantCulture, $"  made in {making.Elapsed.TotalSeconds:0.0} s, layout {making.TurnedDown.Count + 1}")
            + (making.TurnedDown.Count == 0 ? "" : $" (turned down: {string.Join("; ", making.TurnedDown)})");
    }

    /// <summary>
    /// Sums up the days that were made; missing ones add nothing to the times or the layout counts.
    /// Two days count as the same layout when their DailyLikeness signatures are equal.
    /// </summary>
    private static void Sum(List<DailyMaking> made, DailyLikeness set, int missing)
    {
        // The sort is what makes the first entry the best time, the last the worst and the middle
        // the median.
        var seconds = made.Select(m => m.Elapsed.TotalSeconds).Order().ToList();
        var distinct = made.Select(m => DailyLikeness.Signature(m.Level.Level.Objects)).Distinct().Count();
        var likeSet = made.Count(m => set.Find(m.Level.Level.Objects) is not null);
        // When no day got a puzzle the list is empty and has no first or last entry to read, so
        // the timing line is skipped.
        if (seconds.Count > 0)
        {
            // With an even count the two middle times are averaged: 10, 20, 30 and 50 s give (20 +
            // 30) / 2 = 25 s. With three times the entry at index 1 is taken as it is.
            var median = seconds.Count % 2 == 1 ? seconds[seconds.Count / 2] : (seconds[seconds.Count / 2 - 1] + seconds[seconds.Count / 2]) / 2;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"making time over {seconds.Count} days: median {median:0.0} s, best {seconds[0]:0.0} s, worst {seconds[^1]:0.0} s"));
        }

        Console.WriteLine($"{made.Count} days made and proven, {missing} without a puzzle; {distinct} different layouts; {likeSet} the same as a level of the set");
    }

    // Each band's puzzles are made for days of their own, so making one band again uses the same days.
    private static int Pool(int perBand, int? only, bool write, string contentRoot, DailyLevelMaker maker)
    {
        QuietLog();
        var pool = new DailyLevelPool();
        // For a single band, the stored entries of the other bands are carried over first, since
        // the file is later replaced as a whole and would otherwise lose them.
        if (only is { } kept)
            pool.Levels.AddRange(DailyLevelPool.Load(new ContentAssets(contentRoot)).Levels.Where(l => l.Band != kept));
        var failed = 0;
        var day = PoolFirstDay;
        foreach (var band in DailyBand.All)
        {
            // The day is advanced in the loop header, so it also moves on for skipped bands and
            // failed days. With 4 per band, the third band gets the 9th to 12th days counted from
            // PoolFirstDay, whether or not the first two bands are being made. Another --per-band
            // shifts the days of every band after the first.
            for (var n = 0; n < perBand; n++, day = day.AddDays(1))
            {
                if (only is { } remade && band.Index != remade)
                    continue;
                var making = maker.MakeWithProof(day, band, progress: Console.Error.WriteLine);
                if (making is null)
                {
                    // A failed day leaves its band one entry short. The remaining puzzles are
                    // still made, and written when asked, while the exit code becomes 1.
                    failed++;
                    Console.WriteLine($"band {band.Index}, {day:yyyy-MM-dd}: no layout passed");
                    continue;
                }

                pool.Levels.Add(new DailyPoolEntry { Band = band.Index, Code = making.Level.Code });
                foreach (var line in Describe(making))
                    Console.WriteLine(line);
            }
        }

        if (write)
        {
            // Entries of a remade band were added at the end, so sorting puts them back in band
            // order. OrderBy is stable and keeps the order within each band.
            pool.Levels = pool.Levels.OrderBy(l => l.Band).ToList();
            var file = Path.Combine(contentRoot, "levels", "daily", "pool.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // The options are copied before indentation is switched on, which leaves the shared
            // GameJson.Options as they are. The file is replaced completely.
            File.WriteAllText(file, JsonSerializer.Serialize(pool, new JsonSerializerOptions(GameJson.Options) { WriteIndented = true }) + "\n");
            Console.WriteLine($"{pool.Levels.Count} puzzles written to {file}");
        }

        return failed == 0 ? 0 : 1;
    }

    // Each stored puzzle again: it reads, with no line a dog dies, and its hint passes the robust proof.
    private static int CheckPool(string contentRoot, int jobs)
    {
        QuietLog();
        var pool = DailyLevelPool.Load(new ContentAssets(contentRoot));
        var failed = 0;
        for (var i = 0; i < pool.Levels.Count; i++)
        {
            var entry = pool.Levels[i];
            // A code that cannot be decoded has no level to play, so it is counted as failed with
            // the decoder's reason and the next entry is tried.
            if (!LevelCode.TryDecode(entry.Code, out var coded, out var problem))
            {
                failed++;
                Console.WriteLine($"puzzle {i + 1} (band {entry.Band}): FAILED: {problem}");
                continue;
            }

            // The playgrounds are built around this one decoded level, so each entry needs its own
            // pool. It is disposed at the end of each pass, before the next one is built.
            using var playgrounds = new PlaygroundPool(() => new GameLevelPlayground(contentRoot, coded), jobs);
            var idle = playgrounds.Run([playground => playground.Play(DailyLevelMaker.ProofRef(entry.Code), 1, null)])[0];
            var proof = DailyLevelMaker.Prove(entry.Code, coded!, playgrounds);
            // Both halves are required: a level survived without drawing asks nothing of the
            // player, and one whose hint is not robust has no proven solution.
            var passed = idle.Ending == TrialEnding.Lost && proof.Passed;
            failed += passed ? 0 : 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"puzzle {i + 1} (band {entry.Band}): {(passed ? "passed" : "FAILED")}: with no line {idle}; the hint wins {proof.Wins} of {proof.Trials} drawings ({100 * proof.Share:0}%)"));
        }

        Console.WriteLine($"{pool.Levels.Count - failed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// No text means today by the local clock. Given text must match the pattern exactly, so a
    /// one-digit month or 30 February is refused.
    /// </summary>
    private static bool TryDay(string? text, out DateOnly day)
    {
        day = DateOnly.FromDateTime(DateTime.Now);
        return text is null || DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day);
    }

    /// <summary>
    /// No index means the first band. An index out of range returns false with band still set to
    /// the first one, so the caller must look at the result before using it.
    /// </summary>
    private static bool TryBand(int? index, out DailyBand band)
    {
        band = DailyBand.All[0];
        if (index is null)
            return true;
        if (index < 0 || index >= DailyBand.All.Count)
            return false;
        band = DailyBand.All[index.Value];
        return true;
    }

    // Hundreds of headless plays: only what went wrong reaches the console.
    private static void QuietLog() => Log.StandardErrorLevel = LogLevel.Error;
}
