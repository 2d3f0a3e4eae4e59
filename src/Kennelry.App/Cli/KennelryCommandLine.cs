/*
 * Parses the arguments, reports the first useful error and runs the chosen command, whose return
 * value becomes the exit code. BuildRoot assembles the tree: the bare command opens the game
 * window, play and prefs are built here, and the other commands come from their own classes.
 * Mistakes the parser can see, such as a word outside a fixed list, are reported by Run. Those
 * that need several values or game data, such as level ranges and level codes, are checked in the
 * action of play, before the runner is created.
 */
using System.CommandLine;
using Kennelry.App.Play;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Storage;
using Kennelry.Platform.Analytics;

namespace Kennelry.App.Cli;

/// <summary>The `kennelry` command line. Bad arguments exit with 2 and one line saying why.</summary>
public static class KennelryCommandLine
{
    public static int Run(string[] args)
    {
        var root = BuildRoot();
        // Parsing runs the custom parsers too, so the errors they add are in parse.Errors by the
        // time the count is tested, and no action starts when there are any.
        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            // A word the parser did not know says more than "command missing": name it first.
            var error = parse.Errors.FirstOrDefault(e => parse.UnmatchedTokens.Any(t => e.Message.Contains(t, StringComparison.Ordinal))) ?? parse.Errors[0];
            Console.Error.WriteLine($"kennelry: {error.Message}");
            return 2;
        }

        // Exceptions go on to the crash guard, which writes the crash report.
        return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    private static RootCommand BuildRoot()
    {
        // The subcommands declare their own --data-dir. This instance is read by the root action
        // alone.
        var dataDir = new Option<string?>("--data-dir") { Description = "The data folder (progress, logs, caches); an empty folder is a fresh install" }.DataFolderPath();
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a screenshot to FILE after --after seconds, then quit" }.OutputFile();
        var after = new Option<double>("--after") { Description = "Seconds before the screenshot", DefaultValueFactory = _ => 3 }.Finite(0, exclusive: false);
        var debugConsole = new Option<bool>("--debug-console") { Description = "Open the debug console (for testers)" };
        var msaa = new Option<Antialiasing>("--msaa")
        {
            Description = "4x multisampling: auto (off on a software renderer), on or off",
            DefaultValueFactory = _ => Antialiasing.Auto,
            CustomParser = ParseAntialiasing,
        };

        var size = WindowSizeOption.Create();

        var root = new RootCommand("Kennelry: draw one line, keep the dogs safe from the bees.")
        {
            dataDir, screenshot, after, debugConsole, msaa, size,
        };
        // Runs when no subcommand is named. The data folder is resolved here, so WindowCommand
        // gets a final path whether or not --data-dir was given.
        root.SetAction(result => WindowCommand.Run(
            DataFolder.Resolve(GameProduct.Identity, result.GetValue(dataDir)),
            result.GetValue(screenshot),
            result.GetValue(after),
            result.GetValue(debugConsole),
            result.GetValue(msaa),
            result.GetValue(size)));

        root.Add(BuildPlay());
        root.Add(BuildPrefs());
        root.Add(BenchCommand.Build());
        root.Add(GalleryCommand.Build());
        root.Add(LevelsCommand.Build());
        root.Add(DailyCommand.Build());
        root.Add(PlayerLevelsCommand.Build());
        root.Add(EditCommand.Build());
        root.Add(DesktopCommand.Build());
        root.Add(RemindCommand.BuildRemind());
        root.Add(RemindCommand.BuildReminders());
        return root;
    }

    /// <summary>
    /// Matches the word against the names of the enum without regard to case, so AUTO gives
    /// Antialiasing.Auto. Comparing names also refuses numbers, which Enum.TryParse would accept.
    /// </summary>
    private static Antialiasing ParseAntialiasing(System.CommandLine.Parsing.ArgumentResult result)
    {
        var word = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        foreach (var value in Enum.GetValues<Antialiasing>())
        {
            if (value.ToString().Equals(word, StringComparison.OrdinalIgnoreCase))
                return value;
        }

        // The added error makes Run stop with exit code 2, so the Auto returned after it only
        // satisfies the signature and never reaches the window.
        result.AddError($"--msaa takes auto, on or off, not '{word}'.");
        return Antialiasing.Auto;
    }

    /// <summary>
    /// Gathers the options of a scripted run, checks those that depend on one another and passes
    /// them on as one PlayOptions. Each failed check writes one line and returns 2, before the data
    /// folder is resolved or a game exists.
    /// </summary>
    private static Command BuildPlay()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "The data folder; an empty folder is a fresh install" }.DataFolderPath();
        var seed = new Option<int>("--seed") { Description = "Seed of the random generator", DefaultValueFactory = _ => 1 };
        var level = new Option<int?>("--level") { Description = "Start chapter level N after start-up (with --special, that mode's level N)" };
        var levelCode = new Option<string?>("--level-code") { Description = "Play the level of a level code (from `kennelry levels code` or a player)" };
        var special = new Option<string?>("--special") { Description = "Start a special mode: Diving, Love, Sleep or Queen" };
        // The parser itself refuses other words, so the action can treat any value that is not
        // null as one of these four modes.
        special.AcceptOnlyFromAmong("Diving", "Love", "Sleep", "Queen");
        var script = new Option<string?>("--script") { Description = "Timed input to replay (JSON)" }.InputFile();
        var drawHint = new Option<bool>("--draw-hint") { Description = "Draw the level's hint line once the level is ready" };
        var trace = new Option<string?>("--trace") { Description = "Write the trace to FILE, or - for standard output" }.OutputFile(allowStandardOutput: true);
        var until = new Option<string?>("--until") { Description = "Stop at the first post of any of these comma-separated events" };
        var unlocked = new Option<int?>("--unlocked") { Description = "Unlock levels 1 to N in the data folder before the start (with --special, that mode's)" };
        var maxSeconds = new Option<double>("--max-seconds")
        {
            Description = "Stop after S seconds of the run's own clock (frames of 1/60 s; a popup that pauses the game does not stop it)",
            DefaultValueFactory = _ => 120,
        }.Finite(0, exclusive: true);
        var offline = new Option<bool>("--offline") { Description = "The device reports no internet" };
        var ads = new Option<string>("--ads") { Description = "Ad network stand-in: fill, none or flaky", DefaultValueFactory = _ => "fill" };
        ads.AcceptOnlyFromAmong("fill", "none", "flaky");
        var remoteConfig = new Option<string?>("--remote-config") { Description = "Remote configuration values (JSON file)" }.InputFile(LocalRemoteConfig.MaxFileBytes);
        var window = new Option<bool>("--window") { Description = "Show the same run in a window at real speed" };
        var size = WindowSizeOption.Create();

        var play = new Command("play", "Run the game headless on fixed steps, as fast as the machine allows")
        {
            dataDir, seed, level, levelCode, unlocked, special, script, drawHint, trace, until, maxSeconds, offline, ads, remoteConfig, window, size,
        };
        play.SetAction(result =>
        {
            // Without --until this is an empty list and the check below has nothing to do. Blanks
            // and empty pieces are dropped, so "A, ,B" gives the two names A and B.
            var untilNames = (result.GetValue(until) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            foreach (var name in untilNames)
            {
                // Names are matched with their exact case. An unknown one is refused now, since a
                // run waiting for an event that cannot come would go on until another limit stops
                // it.
                if (!Enum.TryParse<EventID>(name, out _))
                {
                    Console.Error.WriteLine($"kennelry play: --until names an unknown event \"{name}\"");
                    return 2;
                }
            }

            // With --special, --level and --unlocked count that mode's levels.
            var mode = result.GetValue(special);
            // The upper limit depends on the mode and is shared by the checks of --level and
            // --unlocked, so both must come after this line.
            var lastLevel = mode is null ? LevelDefine.MaxLevel : Kennelry.Authoring.LevelRef.SpecialModeLevelCount;
            var whose = mode is null ? "" : $" for {mode}";
            // An omitted --level is null, does not match the pattern and skips the range check.
            // Both ends of the range are allowed.
            if (result.GetValue(level) is { } n && (n < LevelDefine.MinLevel || n > lastLevel))
            {
                Console.Error.WriteLine($"kennelry play: --level must be {LevelDefine.MinLevel} to {lastLevel}{whose}");
                return 2;
            }

            CodedLevel? coded = null;
            if (result.GetValue(levelCode) is { } code)
            {
                // The conflict is tested before decoding, so a bad code given together with
                // --level is reported as the conflict. --unlocked is not part of it and may
                // accompany a code.
                if (result.GetValue(level) is not null || result.GetValue(special) is not null)
                {
                    Console.Error.WriteLine("kennelry play: --level-code plays its own level; give it without --level or --special");
                    return 2;
                }

                // Decoding here turns a damaged code into one line on the console, and the runner
                // receives the decoded level without having to read the text again. Without
                // --level-code, coded stays null.
                if (!LevelCode.TryDecode(code, out coded, out var problem))
                {
                    Console.Error.WriteLine($"kennelry play: {problem}");
                    return 2;
                }
            }

            if (result.GetValue(unlocked) is { } u && (u < LevelDefine.MinLevel || u > lastLevel))
            {
                Console.Error.WriteLine($"kennelry play: --unlocked must be {LevelDefine.MinLevel} to {lastLevel}{whose}");
                return 2;
            }

            // The arguments are positional and must follow the order of PlayOptions. Neighbours
            // such as special and script are both strings, so swapping them would still compile.
            var options = new PlayOptions(
                DataFolder.Resolve(GameProduct.Identity, result.GetValue(dataDir)),
                result.GetValue(seed),
                result.GetValue(level),
                result.GetValue(special),
                result.GetValue(script),
                result.GetValue(drawHint),
                result.GetValue(trace),
                untilNames,
                result.GetValue(maxSeconds),
                result.GetValue(offline),
                result.GetValue(ads)!,
                result.GetValue(remoteConfig),
                result.GetValue(window),
                result.GetValue(unlocked),
                result.GetValue(size),
                coded);
            return new PlayRunner(options).Run();
        });
        return play;
    }

    /// <summary>
    /// Builds a parent command with no action of its own; the work is done by its dump subcommand.
    /// </summary>
    private static Command BuildPrefs()
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "The data folder" }.DataFolderPath();
        var dump = new Command("dump", "Print every stored key, one JSON object per line") { dataDir };
        dump.SetAction(result =>
        {
            // The store stays open while the entries are written and is disposed when the action
            // returns, also when writing throws.
            using var store = new PreferenceStore(DataFolder.Resolve(GameProduct.Identity, result.GetValue(dataDir)));
            PreferenceDump.Write(store.Entries(), Console.Out);
            return 0;
        });
        return new Command("prefs", "The preference store") { dump };
    }
}
