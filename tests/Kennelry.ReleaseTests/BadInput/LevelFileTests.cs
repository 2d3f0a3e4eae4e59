using System.Text.Json;
using System.Text.Json.Nodes;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.BadInput;

/// <summary>
/// A level's own file broken on disk (cut short, or a field of the wrong type): starting that level
/// logs a line that names the file, nothing escapes, and the game stays playable.
/// </summary>
public sealed class LevelFileTests
{
    private const string Catalog = "levels/catalog.json";

    [Fact]
    public void A_truncated_or_mistyped_level_file_is_named_in_the_log_and_the_game_plays_on()
    {
        foreach (var damage in new[] { "truncated", "wrong-type" })
        {
            using var content = ContentCopy.Make();
            var file = FirstLevelFile(content.Path);
            Damage(file, damage);

            using var folder = new TempDataFolder();
            using var game = new HeadlessGame(new GameOptions(folder.Path, Seed: 2, ContentRoot: content.Path));
            game.Seconds(1);
            game.Game.Project.Resolve<Gameflow>()!.StartGame(LevelDefine.MinLevel);
            game.Seconds(5);

            var name = Path.GetFileNameWithoutExtension(file);
            Assert.True(game.Warnings.Any(w => w.Contains(name, StringComparison.OrdinalIgnoreCase)),
                $"{damage}: no warning names {name}; warnings:\n{string.Join('\n', game.Warnings.TakeLast(10))}");
            Assert.Null(GameInvariants.FirstViolation(game));
        }
    }

    /// <summary>The file of the first chapter level the catalogue lists ("Levels/Level1" is levels/level1.json).</summary>
    private static string FirstLevelFile(string contentRoot)
    {
        var catalog = JsonNode.Parse(File.ReadAllText(Path.Combine(contentRoot, Catalog)))!;
        var first = catalog["chapterLevels"]![0]!.GetValue<string>();
        return Path.Combine(contentRoot, string.Join('/', first.Split('/').Select(s => s.ToLowerInvariant())) + ".json");
    }

    private static void Damage(string file, string damage)
    {
        var text = File.ReadAllText(file);
        if (damage == "truncated")
        {
            File.WriteAllText(file, text[..(text.Length / 2)]);
            return;
        }

        // The first number in the record becomes a string.
        var node = JsonNode.Parse(text)!.AsObject();
        var field = node.First(p => p.Value is JsonValue v && v.GetValueKind() == JsonValueKind.Number).Key;
        node[field] = "seven";
        File.WriteAllText(file, node.ToJsonString());
    }
}
