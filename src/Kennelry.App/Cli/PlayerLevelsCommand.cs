/*
 * Builds a command tree whose actions run only once System.CommandLine has parsed a matching
 * command line. Each action resolves the data folder, opens its own PreferenceStore for the length
 * of that run and works through a PlayerLevelList over it. The subcommands share no state in
 * memory; what `add` keeps reaches `list` through the store.
 */
using System.CommandLine;
using System.Globalization;
using Kennelry.Engine.Storage;

namespace Kennelry.App.Cli;

/// <summary>
/// `kennelry player-levels add CODE [--made]` keeps a level code in the data folder's list of made and
/// received levels; `kennelry player-levels list` prints that list, one level a line.
/// </summary>
public static class PlayerLevelsCommand
{
    public static Command Build()
    {
        var levels = new Command("player-levels", "The made and received levels kept in the data folder");
        levels.Add(BuildAdd());
        levels.Add(BuildList());
        return levels;
    }

    /// <summary>
    /// Makes a new option per call, so each action has to read its value through the instance its
    /// own subcommand was given.
    /// </summary>
    private static Option<string?> DataDirOption() =>
        new Option<string?>("--data-dir") { Description = "The data folder" }.DataFolderPath();

    private static Command BuildAdd()
    {
        var code = new Argument<string>("CODE") { Description = "The level code to keep" };
        var made = new Option<bool>("--made") { Description = "The player made this level (else it was received)" };
        var dataDir = DataDirOption();
        var add = new Command("add", "Keep a level code in the list (only a code of a playable level, once)") { code, made, dataDir };
        add.SetAction(result =>
        {
            using var store = new PreferenceStore(DataFolder.Resolve(GameProduct.Identity, result.GetValue(dataDir)));
            var origin = result.GetValue(made) ? PlayerLevelOrigin.Made : PlayerLevelOrigin.Received;
            // TryAdd decides whether the code is kept; a refusal puts its reason on standard error
            // and ends with exit code 2.
            if (!new PlayerLevelList(store).TryAdd(result.GetValue(code)!, origin, out var problem))
            {
                Console.Error.WriteLine($"kennelry player-levels add: {problem}");
                return 2;
            }

            return 0;
        });
        return add;
    }

    private static Command BuildList()
    {
        var dataDir = DataDirOption();
        var list = new Command("list", "Print the kept levels: number, made or received, play mode, objects, code") { dataDir };
        list.SetAction(result =>
        {
            using var store = new PreferenceStore(DataFolder.Resolve(GameProduct.Identity, result.GetValue(dataDir)));
            var number = 0;
            foreach (var level in new PlayerLevelList(store).Levels())
            {
                number++;
                // A code that does not decode still gets its number and row, and the exit code
                // stays 0. Its problem text replaces both the mode and the object count, so that
                // row has four tab-separated fields where a playable level has five.
                var what = LevelCode.TryDecode(level.Code, out var decoded, out var problem)
                    ? $"{decoded!.Record.GamePlayMode}\t{decoded.Objects.Objects.Count} objects"
                    : $"unplayable: {problem}";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{number}\t{level.Origin.ToString().ToLowerInvariant()}\t{what}\t{level.Code}"));
            }

            return 0;
        });
        return list;
    }
}
