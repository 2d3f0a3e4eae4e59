/*
 * Wires the `levels` subcommands to the solver, verifier, fixer, star finder and the game itself,
 * and turns what they report into exit codes. A handler checks its arguments first, ending with a
 * message on standard error and code 2 when they cannot be used. The searching commands then open
 * a PlaygroundPool whose workers are child processes running the hidden `worker` subcommand, which
 * answers over standard input and output; `drags` starts runs of the game instead, and `play`
 * plays in this process. With --write, solve, fix and stars all store their line through
 * WriteHint. Code that runs several levels at once shares a failure count, lists and a
 * LevelSetSource, guarded by Interlocked or a lock.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Kennelry.App.Play;
using Kennelry.Authoring;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry.App.Cli;

/// <summary>
/// `kennelry levels solve LEVEL...` finds a short line that wins each level on several seeds and, with
/// --write, makes it the level's hint; `kennelry levels verify` checks the whole set and the day's
/// puzzles of a fixed sample of days, and ends with "N passed, M failed". Both play on every core. Exit code 1 when a level fails or is not solved.
/// </summary>
public static class LevelsCommand
{
    public static Command Build()
    {
        var levels = new Command("levels", "Solve and verify the level set");
        levels.Add(BuildSolve());
        levels.Add(BuildVerify());
        levels.Add(BuildFix());
        levels.Add(BuildStars());
        levels.Add(BuildDrags());
        levels.Add(BuildPlay());
        levels.Add(BuildCode());
        levels.Add(BuildRate());
        // NewPool starts its children with the words `levels worker`, so this registration has to
        // stay, under that name, for solve, verify, fix, stars and rate to get any workers.
        levels.Add(BuildWorker());
        return levels;
    }

    /// <summary>
    /// Makes a new option per call, since a handler reads the value back through the very instance
    /// that was added to its command. With the option left out the value is null, and ContentFolder
    /// chooses the folder.
    /// </summary>
    private static Option<string?> ContentOption() => new Option<string?>("--content")
    {
        Description = "The content folder to read (and with --write, to write); default: the one beside the executable, or for --write the repository's",
    }.ExistingFolder();

    /// <summary>
    /// The number sizes the worker pool, except in `drags`, where it caps how many runs of the game
    /// go on at once. The factory supplies the default when the option is left out.
    /// </summary>
    private static Option<int> JobsOption() => new("--jobs")
    {
        Description = "Worker threads (default: every core)",
        DefaultValueFactory = _ => PlaygroundPool.DefaultWorkers,
    };

    private static Command BuildSolve()
    {
        var level = new Argument<string[]>("LEVEL") { Description = "Levels to solve: 12, \"Diving 3\", a range 11-20, or all", Arity = ArgumentArity.OneOrMore };
        var seeds = new Option<int>("--seeds") { Description = "Seeds a line must win on", DefaultValueFactory = _ => LevelSolver.DefaultSeeds };
        var write = new Option<bool>("--write") { Description = "Write the line found into the level record as its hint, with star values from its length" };
        var content = ContentOption();
        var jobs = JobsOption();
        var solve = new Command("solve", "Find a short line that wins a level on every seed") { level, seeds, write, content, jobs };
        // The integer a handler returns becomes the exit code of the command: here 2 for unusable
        // input, otherwise what Solve returns.
        solve.SetAction(result =>
        {
            // TryLevels must come first in the condition, because it assigns both `list` and
            // `error`. An empty `error` then means the levels were fine and a number was not:
            // `solve 12 --seeds 0` prints the text about --seeds and --jobs, while an unknown name
            // prints TryLevels' own message.
            if (!TryLevels(result.GetValue(level)!, out var list, out var error) || result.GetValue(seeds) < 1 || result.GetValue(jobs) < 1)
            {
                Console.Error.WriteLine($"kennelry levels solve: {(error.Length > 0 ? error : "--seeds and --jobs must be at least 1")}");
                return 2;
            }

            // Writing has to reach the repository's records rather than the copy beside the
            // executable, so --write looks the folder up through Source, which can come back with
            // null. A run without --write takes the folder for reading.
            var root = result.GetValue(write) ? ContentFolder.Source(result.GetValue(content)) : ContentFolder.ForReading(result.GetValue(content));
            if (root is null)
            {
                Console.Error.WriteLine("kennelry levels solve: no content folder with content/levels/catalog.json above the current folder; give --content");
                return 2;
            }

            return Solve(list, result.GetValue(seeds), result.GetValue(write), root, result.GetValue(jobs));
        });
        return solve;
    }

    private static Command BuildVerify()
    {
        var seeds = new Option<int>("--seeds") { Description = "Seeds the hint line must win on", DefaultValueFactory = _ => 5 };
        var only = new Option<string[]>("--level") { Description = "Check only these levels (as for solve)", AllowMultipleArgumentsPerToken = true };
        var full = new Option<bool>("--full")
        {
            Description = "Prove each hint as hands draw it: seeds 1-10 at 2-10 m/s, each drawing moved a little; a level passes at 95% with no speed or seed lost outright (instead of --seeds)",
        };
        var content = ContentOption();
        var jobs = JobsOption();
        var verify = new Command("verify", "Check every level: records, objects, no-line loss, hint wins, star values") { seeds, only, full, content, jobs };
        verify.SetAction(result =>
        {
            // Empty when --level is not given. In that case the full list below stands and
            // TryLevels is not called; otherwise TryLevels replaces the list with the chosen
            // levels. Its error text is dropped, as one message covers all three mistakes.
            var picked = result.GetValue(only);
            var list = LevelRef.All().ToList();
            if ((picked is { Length: > 0 } && !TryLevels(picked, out list, out _)) || result.GetValue(seeds) < 1 || result.GetValue(jobs) < 1)
            {
                Console.Error.WriteLine("kennelry levels verify: --level names no level, or --seeds or --jobs is below 1");
                return 2;
            }

            var root = ContentFolder.ForReading(result.GetValue(content));
            // The day's puzzle of a few fixed days comes with the whole set, not with a chosen few levels.
            var days = picked is { Length: > 0 } ? [] : DailySample.Days;
            // A null spread selects the check on plain seeds, and --full passes the wide spread of
            // drawings. The seed count is validated and handed over in both cases, so `--full
            // --seeds 0` still ends with code 2.
            return Verify(list, days, result.GetValue(seeds), root, result.GetValue(jobs), result.GetValue(full) ? RobustSpread.Full : null);
        });
        return verify;
    }

    private static Command BuildFix()
    {
        var level = new Argument<string[]>("LEVEL") { Description = "Levels whose hints to make hold (as for solve)", Arity = ArgumentArity.OneOrMore };
        var write = new Option<bool>("--write") { Description = "Write the line found into the level record as its hint, with its star values" };
        var content = ContentOption();
        var jobs = JobsOption();
        var fix = new Command("fix", "Find the hint nearest the level's own that holds over the full spread of drawings (as verify --full)") { level, write, content, jobs };
        fix.SetAction(result =>
        {
            if (!TryLevels(result.GetValue(level)!, out var list, out var error) || result.GetValue(jobs) < 1)
            {
                Console.Error.WriteLine($"kennelry levels fix: {(error.Length > 0 ? error : "--jobs must be at least 1")}");
                return 2;
            }

            var root = result.GetValue(write) ? ContentFolder.Source(result.GetValue(content)) : ContentFolder.ForReading(result.GetValue(content));
            if (root is null)
            {
                Console.Error.WriteLine("kennelry levels fix: no content folder with content/levels/catalog.json above the current folder; give --content");
                return 2;
            }

            return Fix(list, result.GetValue(write), root, result.GetValue(jobs));
        });
        return fix;
    }

    /// <summary>
    /// Returns 0 when each hint held and, with `write`, each line found was stored. One level can
    /// raise `failed` twice, once for not holding and once for not being written, which is harmless
    /// because the count is compared with zero and not printed.
    /// </summary>
    private static int Fix(List<LevelRef> levels, bool write, string contentRoot, int jobs)
    {
        QuietLog();
        var source = new LevelSetSource(new ContentAssets(contentRoot));
        // The pool owns the child processes, so it is declared before the fixer that plays on it
        // and is disposed after the loop, when the method returns.
        using var pool = NewPool(contentRoot, jobs);
        var fixer = new HintFixer(source, pool, RobustSpread.Full);
        var failed = 0;
        using var progress = TerminalProgress.ForConsole("levels", levels.Count);
        // One level at a time: the search already fills every worker, and its order stays readable.
        foreach (var level in levels)
        {
            var clock = Stopwatch.StartNew();
            var fixResult = fixer.Fix(level);
            // The invariant culture keeps a decimal point in the numbers whatever the user's
            // locale, so reports from different machines can be compared.
            progress.Line(string.Create(CultureInfo.InvariantCulture, $"{fixResult} in {clock.Elapsed.TotalSeconds:0} s"));
            if (!fixResult.Holds)
                failed++;
            if (write && fixResult.Line is not null && !WriteHint(source, contentRoot, level, fixResult.Line, progress.Line))
                failed++;
            progress.Advance();
        }

        return failed == 0 ? 0 : 1;
    }

    private static Command BuildStars()
    {
        var level = new Argument<string[]>("LEVEL") { Description = "Levels whose star values to find (as for solve)", Arity = ArgumentArity.OneOrMore };
        var write = new Option<bool>("--write") { Description = "Write the star values found, and the shortened hint where the hint was too long for them" };
        var content = ContentOption();
        var jobs = JobsOption();
        var stars = new Command("stars", "Star values from the shortest line that wins over the full spread of drawings, with a hand's margin") { level, write, content, jobs };
        stars.SetAction(result =>
        {
            if (!TryLevels(result.GetValue(level)!, out var list, out var error) || result.GetValue(jobs) < 1)
            {
                Console.Error.WriteLine($"kennelry levels stars: {(error.Length > 0 ? error : "--jobs must be at least 1")}");
                return 2;
            }

            var root = result.GetValue(write) ? ContentFolder.Source(result.GetValue(content)) : ContentFolder.ForReading(result.GetValue(content));
            if (root is null)
            {
                Console.Error.WriteLine("kennelry levels stars: no content folder with content/levels/catalog.json above the current folder; give --content");
                return 2;
            }

            QuietLog();
            var source = new LevelSetSource(new ContentAssets(root));
            using var pool = NewPool(root, result.GetValue(jobs));
            var finder = new StarFinder(source, pool, RobustSpread.Full);
            var failed = 0;
            using var progress = TerminalProgress.ForConsole("levels", list.Count);
            foreach (var which in list)
            {
                var clock = Stopwatch.StartNew();
                var finding = finder.Find(which);
                progress.Line(string.Create(CultureInfo.InvariantCulture, $"{finding} in {clock.Elapsed.TotalSeconds:0} s"));
                // A level without a finding counts as failed and nothing is written for it, so its
                // record keeps the hint and star values it had.
                if (!finding.Found)
                    failed++;
                else if (result.GetValue(write))
                {
                    // The `!` relies on Find having just succeeded for this level through the same
                    // source, so the record is expected to be readable here.
                    var data = source.Read(which, out _)!;
                    // Without a new hint the level's present one is written back, so that the star
                    // values still reach the record. Stored points are offsets from centerPosition
                    // and must be shifted first: with the centre at (2, 1), a stored (0.5, -1)
                    // becomes (2.5, 0).
                    var points = finding.NewHint?.Points
                        ?? data.hintPoints.Select(p => new System.Numerics.Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList();
                    // Hands the three-star value over explicitly. The calls from solve and fix
                    // leave that argument out, and the writer then gets null for it.
                    if (!WriteHint(source, root, which, new LineCandidate("hint", points), progress.Line, finding.ThreeStar))
                        failed++;
                }

                progress.Advance();
            }

            return failed == 0 ? 0 : 1;
        });
        return stars;
    }

    private static Command BuildDrags()
    {
        var level = new Argument<string[]>("LEVEL") { Description = "Chapter levels whose hints to drag (12, a range 11-20, or all)", Arity = ArgumentArity.OneOrMore };
        var speeds = new Option<float[]>("--speeds") { Description = "Drag speeds in m/s", AllowMultipleArgumentsPerToken = true, DefaultValueFactory = _ => [3f, 6f, 10f] };
        var seeds = new Option<int[]>("--seeds") { Description = "Seeds to play each speed on", AllowMultipleArgumentsPerToken = true, DefaultValueFactory = _ => [1, 2, 3] };
        var jobs = JobsOption();
        var drags = new Command("drags", "Drag each level's hint through the game itself (`play --script`) at steady speeds on several seeds and list what lost") { level, speeds, seeds, jobs };
        drags.SetAction(result =>
        {
            var speedList = result.GetValue(speeds) ?? [];
            var seedList = result.GetValue(seeds) ?? [];
            // The test `!(s > 0f)` also turns away NaN, which `s <= 0f` would let through. Levels
            // outside the chapters are refused because the drag run identifies its level by Number
            // alone.
            if (!TryLevels(result.GetValue(level)!, out var list, out var error) || list.Any(l => !l.IsChapterLevel) || speedList.Length == 0 || speedList.Any(s => !(s > 0f))
                || seedList.Length == 0 || result.GetValue(jobs) < 1)
            {
                Console.Error.WriteLine($"kennelry levels drags: {(error.Length > 0 ? error : "chapter levels only, speeds above 0, at least one seed, --jobs at least 1")}");
                return 2;
            }

            return Drags(list, speedList, seedList, result.GetValue(jobs));
        });
        return drags;
    }

    /// <summary>
    /// Plays each hint at each speed on each seed in runs of the game, then reports losses per
    /// level. Returns 2 if a record cannot be read, 1 if any drag lost and 0 if all won.
    /// </summary>
    private static int Drags(List<LevelRef> levels, float[] speeds, int[] seeds, int jobs)
    {
        QuietLog();
        var clock = Stopwatch.StartNew();
        // The hints the game itself will read: the content beside the executable, as the build left it.
        var source = new LevelSetSource(new ContentAssets(Path.Combine(AppContext.BaseDirectory, "content")));
        // Filled completely before the first run starts, so an unreadable level ends the command
        // before any game is launched. The parallel loop afterwards just reads it and needs no
        // lock.
        var hints = new Dictionary<LevelRef, List<System.Numerics.Vector2>>();
        foreach (var level in levels)
        {
            var data = source.Read(level, out var problem);
            if (data is null)
            {
                Console.Error.WriteLine($"kennelry levels drags: level {level}: {problem}");
                return 2;
            }

            // Stored points are offsets from centerPosition; the drag needs them as positions in
            // the level, so the centre is added to both coordinates.
            hints[level] = data.hintPoints.Select(p => new System.Numerics.Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList();
        }

        var (host, arguments) = SelfCommand();
        var drag = new ScriptedHintDrag(host, arguments);
        // One entry per combination: two levels at the default three speeds and three seeds make 2
        // x 3 x 3 = 18 runs. The same triple is the key under which the result is stored.
        var runs = levels.SelectMany(l => speeds.SelectMany(v => seeds.Select(s => (Level: l, Speed: v, Seed: s)))).ToList();
        var results = new ConcurrentDictionary<(LevelRef, float, int), ScriptedDragResult>();
        using (var progress = TerminalProgress.ForConsole("drags", runs.Count))
        {
            // Runs finish in any order, hence the concurrent dictionary. Losses are printed as
            // they happen, and TrimEnd removes the space left behind when an outcome has no
            // detail.
            Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, run =>
            {
                var outcome = drag.Run(run.Level.Number, hints[run.Level], run.Speed, run.Seed);
                results[(run.Level, run.Speed, run.Seed)] = outcome;
                if (!outcome.Won)
                    progress.Line(string.Create(CultureInfo.InvariantCulture, $"level {run.Level} at {run.Speed:0.#} m/s on seed {run.Seed}: {outcome.Ending} {outcome.Detail}").TrimEnd());
                progress.Advance();
            });
        }

        var lost = 0;
        // Reports in the order the levels were given, not the order in which runs ended, by
        // looking each result up by its key. Levels without a loss get no line.
        foreach (var level in levels)
        {
            var mine = runs.Where(r => r.Level == level).Select(r => results[(r.Level, r.Speed, r.Seed)]).ToList();
            var losses = mine.Where(r => !r.Won).ToList();
            lost += losses.Count;
            if (losses.Count > 0)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {level,-4} lost {losses.Count} of {mine.Count}: {string.Join(", ", losses.Select(r => $"{r.Speed:0.#} m/s seed {r.Seed}"))}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"dragged {levels.Count} hints at {string.Join(", ", speeds.Select(s => s.ToString("0.#", CultureInfo.InvariantCulture)))} m/s on {seeds.Length} seeds through the game in {clock.Elapsed.TotalSeconds:0} s"));
        // A level counts here when all its runs won. With 18 runs over two levels and two losses
        // on the same level, this prints 16 of 18 drags won and 1 of 2 levels.
        Console.WriteLine($"{runs.Count - lost} of {runs.Count} drags won, {levels.Count(l => runs.Where(r => r.Level == l).All(r => results[(r.Level, r.Speed, r.Seed)].Won))} of {levels.Count} levels won every drag");
        return lost == 0 ? 0 : 1;
    }

    /// <summary>
    /// Shared last step of solve, fix and stars. It reports through `say`, so messages pass through
    /// the caller's progress display, and returns false without touching a file when the level has
    /// no path; callers count that as a failure.
    /// </summary>
    private static bool WriteHint(LevelSetSource source, string contentRoot, LevelRef level, LineCandidate line, Action<string> say, float? threeStar = null)
    {
        string? path;
        string problem;
        // Solve calls this from several threads with one shared source, so the lookup is
        // serialised on that source. The file is written outside the lock: TryLevels has removed
        // duplicates, so two threads do not write the same level.
        lock (source)
            path = source.PathOf(level, out problem);
        if (path is null)
        {
            say($"level {level}: not written: {problem}");
            return false;
        }

        var file = LevelRecordWriter.FileOf(contentRoot, path);
        LevelRecordWriter.WriteHint(file, line.Points, threeStar);
        say($"level {level}: hint written to {file}");
        return true;
    }

    // A few levels are searched at once so the workers stay busy while one level waits for its batch.
    private const int LevelsAtOnce = 4;

    private static Command BuildPlay()
    {
        var level = new Argument<string>("LEVEL") { Description = "The level to play: 12 or \"Diving 3\"" };
        var seed = new Option<int>("--seed") { Description = "Seed of the random generator", DefaultValueFactory = _ => 1 };
        var noLine = new Option<bool>("--no-line") { Description = "Play without the hint line (a stroke that shelters nobody)" };
        var content = ContentOption();
        var play = new Command("play", "Play a level once headless with its hint line and print what happened") { level, seed, noLine, content };
        play.SetAction(result =>
        {
            // Takes a single level, so the parser is called directly and the ranges and `all` that
            // TryLevels understands do not apply here.
            if (!LevelRef.TryParse(result.GetValue(level), out var which))
            {
                Console.Error.WriteLine($"kennelry levels play: \"{result.GetValue(level)}\" is not a level");
                return 2;
            }

            QuietLog();
            var root = ContentFolder.ForReading(result.GetValue(content));
            var data = new LevelSetSource(new ContentAssets(root)).Read(which, out var problem);
            if (data is null)
            {
                Console.Error.WriteLine($"kennelry levels play: {problem}");
                return 2;
            }

            // The record keeps hint points relative to centerPosition, while the playground is
            // given positions in the level, so the centre is added.
            var hint = data.hintPoints.Select(p => new System.Numerics.Vector2(data.centerPosition.X + p.X, data.centerPosition.Y + p.Y)).ToList();
            using var playground = new GameLevelPlayground(root);
            void OnPosted(EventID id, object? payload) => Console.WriteLine($"  {id} {payload}");
            // Subscribed before Play, which returns the finished outcome, so the events posted
            // during the play are printed above the closing line.
            playground.Posted += OnPosted;
            // A null line is how --no-line asks the playground for a play without the hint.
            var outcome = playground.Play(which, result.GetValue(seed), result.GetValue(noLine) ? null : hint);
            Console.WriteLine($"level {which}, seed {result.GetValue(seed)}: {outcome}");
            return outcome.Won ? 0 : 1;
        });
        return play;
    }

    private static Command BuildCode()
    {
        var level = new Argument<string>("LEVEL") { Description = "The level: 12 or \"Diving 3\"" };
        var content = ContentOption();
        var code = new Command("code", "Print a level's level code, which `kennelry play --level-code` plays") { level, content };
        code.SetAction(result =>
        {
            if (!LevelRef.TryParse(result.GetValue(level), out var which))
            {
                Console.Error.WriteLine($"kennelry levels code: \"{result.GetValue(level)}\" is not a level");
                return 2;
            }

            QuietLog();
            var assets = new ContentAssets(ContentFolder.ForReading(result.GetValue(content)));
            var record = new LevelSetSource(assets).Read(which, out var problem);
            if (record is null)
            {
                Console.Error.WriteLine($"kennelry levels code: {problem}");
                return 2;
            }

            // Parsing the object data or encoding it can fail on malformed content; that is
            // reported like an unreadable record, with code 2. The code goes to standard output
            // and errors go to standard error, so the output can be piped on.
            try
            {
                // levelCtrl serves twice: as the path of the text asset to read and as the first
                // argument of the parser. The record and the parsed objects together make up the
                // code.
                Console.WriteLine(LevelCode.Encode(record, LevelObjectReader.Parse(record.levelCtrl, assets.ReadText(record.levelCtrl))));
                return 0;
            }
            catch (LevelDataFormatException e)
            {
                Console.Error.WriteLine($"kennelry levels code: {e.Message}");
                return 2;
            }
        });
        return code;
    }

    private static Command BuildRate()
    {
        var level = new Argument<string[]>("LEVEL") { Description = "Levels to rate (as for solve)", Arity = ArgumentArity.OneOrMore };
        var content = ContentOption();
        var jobs = JobsOption();
        var detail = new Option<bool>("--detail") { Description = "Also print every candidate line with its shape, length and how its play ended" };
        var rate = new Command("rate", "How forgiving each level is: the share of the solver's candidate lines, each played on seeds 1-3 at 3 and 6 m/s, that win; and whether a plain dome over the dogs wins") { level, content, jobs, detail };
        rate.SetAction(result =>
        {
            if (!TryLevels(result.GetValue(level)!, out var list, out var error))
            {
                Console.Error.WriteLine($"kennelry levels rate: {error}");
                return 2;
            }

            QuietLog();
            var root = ContentFolder.ForReading(result.GetValue(content));
            using var pool = NewPool(root, result.GetValue(jobs));
            var solver = new LevelSolver(pool);
            var spread = RobustSpread.Rating;
            var rates = new List<(LevelRef, int, int)>();
            var domeWins = new List<(LevelRef Level, string Dome)>();
            using (var progress = TerminalProgress.ForConsole("levels", list.Count))
            {
                // Works on up to LevelsAtOnce levels side by side, all drawing on the same pool of
                // workers. Both ratings of a level run outside the lock below, so levels hold one
                // another up just while recording and printing.
                Parallel.ForEach(list, new ParallelOptions { MaxDegreeOfParallelism = LevelsAtOnce }, l =>
                {
                    var lines = solver.Rate(l, spread);
                    var trials = lines.Sum(c => c.Plays.Count);
                    var wins = lines.Sum(c => c.Plays.Count(p => p.Outcome.Won));
                    // Drawn as a player draws one: where it crosses a wall the game leaves that stretch out.
                    var domes = solver.Rate(l, spread, LineCandidateFactory.PlainDomes, refuseBlocked: false);
                    // Takes the first dome that passes in the order Rate returned them, not the
                    // one with the most wins. When none passes, the default value has a null Line,
                    // which the tests below use as the sign for no dome.
                    var dome = domes.FirstOrDefault(c => PlainDomeCheck.Wins(c.Plays.Select(p => (p.Trial, p.Outcome.Won))));
                    // Guards `domeWins` as well as `rates`. It also keeps a level's summary and
                    // its --detail lines together, since another level cannot print between them.
                    lock (rates)
                    {
                        rates.Add((l, wins, trials));
                        var domeSaid = dome.Line is null
                            ? $"no plain dome wins on {PlainDomeCheck.SeveralSeeds} seeds ({domes.Count} tried)"
                            : $"a plain dome wins: {dome.Line.Shape}, {dome.Line.Length:0.00} m, {dome.Plays.Count(p => p.Outcome.Won)} of {dome.Plays.Count}";
                        if (dome.Line is not null)
                            domeWins.Add((l, dome.Line.Shape));
                        // With 60 wins in 240 plays this shows 25%. The 100.0 forces
                        // floating-point division, and a level without any plays shows 0 instead
                        // of dividing by zero.
                        progress.Line(string.Create(CultureInfo.InvariantCulture,
                            $"level {l}: {wins} of {trials} plays of {lines.Count} lines win ({(trials == 0 ? 0 : 100.0 * wins / trials):0}%); {domeSaid}"));
                        if (result.GetValue(detail))
                        {
                            foreach (var (line, plays) in lines)
                            {
                                var won = plays.Count(p => p.Outcome.Won);
                                // Despite its name this is the first lost play in order, not the
                                // worst by any measure. If all plays won, it is a default value
                                // with a null Outcome, and the line ends after the shape.
                                var worst = plays.FirstOrDefault(p => !p.Outcome.Won);
                                progress.Line(string.Create(CultureInfo.InvariantCulture,
                                    $"  wins {won} of {plays.Count} {line.Length,5:0.00} m  {line.Shape}{(worst.Outcome is null ? "" : $": seed {worst.Trial.Seed} at {worst.Trial.Speed:0.#} m/s {worst.Outcome}")}"));
                            }
                        }

                        progress.Advance();
                    }
                });
            }

            foreach (var line in LevelRatingSummary.Lines(rates))
                Console.WriteLine(line);
            // Levels were added as they finished, so they are sorted by number to give the same
            // report on each run. Dome wins on levels the rule does not apply to are left out
            // here, though their own lines above mention them.
            var flagged = domeWins.Where(d => PlainDomeCheck.AppliesTo(d.Level)).OrderBy(d => d.Level.Number).ToList();
            Console.WriteLine(flagged.Count == 0
                ? "no level in the last two of a chapter or in chapter 15 falls to a plain dome"
                : $"falls to a plain dome though in the last two of a chapter or in chapter 15: {string.Join(", ", flagged.Select(d => d.Level))}");
            // A rating is a report, not a check: low shares and flagged levels leave the exit code
            // at 0.
            return 0;
        });
        return rate;
    }

    // The solver's and verifier's workers: this executable again, answering playground requests.
    private static Command BuildWorker()
    {
        var content = ContentOption();
        var worker = new Command("worker", "Serve playground requests on standard input (used by solve and verify)") { content };
        worker.Hidden = true;
        worker.SetAction(result =>
        {
            QuietLog();
            // Opened on the raw stream, so the redirection of Console.Out that follows does not
            // affect it. AutoFlush is off, so a reply stays in the buffer until the writer is
            // flushed or the buffer fills.
            var protocol = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false };
            // Only replies go to standard output; anything else the game prints goes to standard error.
            Console.SetOut(Console.Error);
            // Created after the redirection, so anything printed while the game loads goes to
            // standard error and cannot mix with the replies the parent reads.
            using var playground = new GameLevelPlayground(ContentFolder.ForReading(result.GetValue(content)));
            // The parent's end of standard input closes when it ends in any way: the worker goes with it.
            PlaygroundWorker.Serve(playground, Console.In, protocol, () => Environment.Exit(0));
            return 0;
        });
        return worker;
    }

    /// <summary>
    /// Gives the pool a factory that starts one child process per call. The content folder is
    /// passed on explicitly, so that workers play the same records the parent reads and writes. The
    /// caller disposes the pool.
    /// </summary>
    private static PlaygroundPool NewPool(string contentRoot, int jobs)
    {
        var (host, arguments) = SelfCommand();
        // Extending the list is fine because SelfCommand builds a new one per call. Under the
        // dotnet host the child's arguments become: kennelry.dll levels worker --content, then the
        // folder.
        arguments.AddRange(["levels", "worker", "--content", contentRoot]);
        return new PlaygroundPool(() => new ProcessPlayground(host, arguments), jobs);
    }

    // This executable again, for workers and runs of the game.
    private static (string Host, List<string> Arguments) SelfCommand()
    {
        // If the process path is unknown, the fallback name also meets the test below, so the
        // assembly is added and the command is still complete.
        var host = Environment.ProcessPath ?? "dotnet";
        var arguments = new List<string>();
        // Run as `dotnet kennelry.dll`, a child needs the assembly named; as the apphost it does not.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            arguments.Add(Path.Combine(AppContext.BaseDirectory, "kennelry.dll"));
        return (host, arguments);
    }

    /// <summary>
    /// Solves the levels in parallel and returns 1 if any was unsolved or, with `write`, could not
    /// be written. A level solved without `write` counts as a success and leaves its record alone.
    /// </summary>
    private static int Solve(List<LevelRef> levels, int seeds, bool write, string contentRoot, int jobs)
    {
        QuietLog();
        var source = new LevelSetSource(new ContentAssets(contentRoot));
        using var pool = NewPool(contentRoot, jobs);
        var solver = new LevelSolver(pool);
        var failed = 0;
        using var progress = TerminalProgress.ForConsole("levels", levels.Count);
        void Say(string line) => progress.Line(line);

        Parallel.ForEach(levels, new ParallelOptions { MaxDegreeOfParallelism = LevelsAtOnce }, level =>
        {
            // The finally block moves the progress on for each way out of the body: unsolved,
            // solved without writing, written, or an exception.
            try
            {
                var clock = Stopwatch.StartNew();
                var result = solver.Solve(level, seeds, Say);
                if (!result.Solved)
                {
                    // Several levels run at once and share this counter, so a plain `failed++`
                    // could lose a count and turn exit code 1 into 0.
                    Interlocked.Increment(ref failed);
                    Say($"level {level}: not solved: {result.Problem} ({result.Trials} plays, {clock.Elapsed.TotalSeconds:0} s)");
                    return;
                }

                var line = result.Line!;
                Say(string.Create(CultureInfo.InvariantCulture,
                    $"level {level}: solved by {line.Shape}, {line.Length:0.00} m, {line.Points.Count} points ({result.Trials} plays, {clock.Elapsed.TotalSeconds:0} s)"));
                if (!write)
                    return;
                if (!WriteHint(source, contentRoot, level, line, Say))
                    Interlocked.Increment(ref failed);
            }
            finally
            {
                progress.Advance();
            }
        });

        return failed == 0 ? 0 : 1;
    }

    // The levels whose hints won the smallest share of drawings, listed after a full run.
    private const int LowestShown = 10;

    /// <summary>
    /// Checks the levels first and the sample days after them, then adds both up. A null `spread`
    /// means the hints were checked on plain seeds, which changes the wording and leaves out the
    /// list of lowest shares.
    /// </summary>
    private static int Verify(List<LevelRef> levels, IReadOnlyList<(DateOnly Day, DailyBand Band)> days, int seeds, string contentRoot, int jobs, RobustSpread? spread)
    {
        QuietLog();
        var clock = Stopwatch.StartNew();
        var source = new LevelSetSource(new ContentAssets(contentRoot));
        using var pool = NewPool(contentRoot, jobs);
        List<LevelCheck> checks;
        // The block ends the progress display before the summary is printed. Checks are reported
        // through the callback as they come in, while the returned list feeds the totals.
        using (var progress = TerminalProgress.ForConsole("levels", levels.Count))
        {
            checks = new LevelVerifier(source, pool).Verify(levels, seeds, check =>
            {
                progress.Line(check.ToString()!);
                progress.Advance();
            }, spread);
        }

        var passed = checks.Count(c => c.Passed);
        if (spread is not null)
        {
            Console.WriteLine($"lowest shares of {spread.Count} drawings:");
            // Levels without a share are skipped. Equal shares are ordered by level name, compared
            // ordinally, so the list is the same from run to run; in that order "11" comes before
            // "2". A share of 0.87 prints as 87%.
            foreach (var check in checks.Where(c => c.RobustShare is not null).OrderBy(c => c.RobustShare).ThenBy(c => c.Level.ToString(), StringComparer.Ordinal).Take(LowestShown))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {check.Level,-9} {100 * check.RobustShare!.Value:0}%"));
        }

        var how = spread is null ? $"on {seeds} seeds" : $"over {spread.Count} drawings each";
        // Printed before the days are checked, so the time covers the levels alone; each day that
        // passes reports its own time.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"verified {checks.Count} levels {how} with {pool.Workers} workers in {clock.Elapsed.TotalSeconds:0.0} s"));
        var daysPassed = VerifyDays(days, contentRoot, jobs);
        // Levels and days are counted together: 29 of 30 levels and 2 of 3 days give 31 passed, 33
        // - 31 = 2 failed.
        Console.WriteLine($"{passed + daysPassed} passed, {checks.Count + days.Count - passed - daysPassed} failed");
        return passed == checks.Count && daysPassed == days.Count ? 0 : 1;
    }

    // A day passes when its puzzle is made and its hint passes the robust proof, as the lobby's would.
    private static int VerifyDays(IReadOnlyList<(DateOnly Day, DailyBand Band)> days, string contentRoot, int jobs)
    {
        var maker = new DailyLevelMaker(contentRoot, jobs);
        var passed = 0;
        foreach (var (day, band) in days)
        {
            var making = maker.MakeWithProof(day, band);
            // Null means no layout passed the proof. The day is then skipped without raising
            // `passed`, and the caller finds the failures by subtracting from the number of days.
            if (making is null)
            {
                Console.WriteLine($"day {day:yyyy-MM-dd} band {band.Index}: FAILED: no layout of {DailyLevelMaker.MostLayouts} passed");
                continue;
            }

            passed++;
            // The layout number is one more than the number turned down before it: after two
            // rejected layouts the third was used, and this prints "layout 3".
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"day {day:yyyy-MM-dd} band {band.Index}: passed: layout {making.TurnedDown.Count + 1}, hint {making.Level.Level.Record.lineLength:0.00} m, won {making.Proof.Wins} of {making.Proof.Trials} drawings ({100 * making.Proof.Share:0}%), made in {making.Elapsed.TotalSeconds:0.0} s"));
        }

        return passed;
    }

    // Hundreds of headless plays: only what went wrong reaches the console.
    private static void QuietLog() => Log.StandardErrorLevel = LogLevel.Error;

    /// <summary>
    /// Turns the arguments into levels in the order given. On an unknown name it returns false with
    /// `error` set, and `levels` may then hold the entries before it, so callers must not use the
    /// list. An empty input returns false with an empty `error`.
    /// </summary>
    private static bool TryLevels(string[] texts, out List<LevelRef> levels, out string error)
    {
        levels = [];
        error = "";
        foreach (var raw in texts)
        {
            var text = raw.Trim();
            if (text.Equals("all", StringComparison.OrdinalIgnoreCase))
            {
                levels.AddRange(LevelRef.All());
                continue;
            }

            // "11-13" splits into two chapter levels and adds 11, 12 and 13. Text that fails any
            // part of the test, such as "20-11" with its ends reversed, is tried as a single level
            // below.
            var range = text.Split('-');
            if (range.Length == 2 && LevelRef.TryParse(range[0], out var from) && LevelRef.TryParse(range[1], out var to) && from.IsChapterLevel && to.IsChapterLevel && from.Number <= to.Number)
            {
                for (var n = from.Number; n <= to.Number; n++)
                    levels.Add(LevelRef.Chapter(n));
                continue;
            }

            if (!LevelRef.TryParse(text, out var level))
            {
                error = $"\"{text}\" is not a level (12, \"Diving 3\", 11-20 or all)";
                return false;
            }

            levels.Add(level);
        }

        // Overlapping arguments are merged, so "12 11-13" gives 12, 11, 13. Later code depends on
        // this: a repeated level would be searched twice, and in solve two threads could write the
        // same record.
        levels = levels.Distinct().ToList();
        return levels.Count > 0;
    }
}
