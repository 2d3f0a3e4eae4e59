using System.Text.Json.Nodes;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.BadInput;

/// <summary>
/// A level file swollen with hundreds or thousands of crates on one spot: playing or verifying it is
/// refused at once with a line naming the cap, instead of a play that takes minutes or never ends.
/// </summary>
public sealed class HugeLevelTests
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(500)]
    [InlineData(1_000)]
    [InlineData(100_000)]
    public void A_level_of_thousands_of_overlapping_crates_is_refused_by_the_tools_without_hanging(int crates)
    {
        using var content = ContentCopy.Make();
        Inflate(content.Path, crates);

        var play = KennelryProcess.Run(["levels", "play", "1", "--content", content.Path], guard: Guard);
        var verify = KennelryProcess.Run(["levels", "verify", "--level", "1", "--seeds", "1", "--jobs", "2", "--content", content.Path], guard: Guard);

        Assert.True(play.ExitCode != 0, play.Describe());
        Assert.Contains(play.Stdout, l => l.Contains("Level_001", StringComparison.OrdinalIgnoreCase) && Refused(l));
        Assert.True(verify.ExitCode != 0, verify.Describe());
        Assert.Contains(verify.Stdout, l => l.StartsWith("FAIL 1", StringComparison.Ordinal) && Refused(l));
    }

    // Too many objects, or a file too big to be read at all.
    private static bool Refused(string line) =>
        line.Contains("at most", StringComparison.Ordinal) || line.Contains("unreadable", StringComparison.Ordinal);

    /// <summary>Level 1's object file gets the crates, all at one point above the dog.</summary>
    private static void Inflate(string contentRoot, int crates)
    {
        var record = JsonNode.Parse(File.ReadAllText(Path.Combine(contentRoot, "levels", "records", "chapter", "level_001.json")))!;
        var objectPath = record["levelObject"]!.GetValue<string>();
        var file = Path.Combine([contentRoot, .. objectPath.ToLowerInvariant().Split('/')]) + ".json";
        var level = JsonNode.Parse(File.ReadAllText(file))!;
        var objects = level["objects"]!.AsArray();
        for (var i = 0; i < crates; i++)
            objects.Add(new JsonObject { ["template"] = "Crate", ["position_m"] = new JsonArray(0.0, 4.0) });
        File.WriteAllText(file, level.ToJsonString());
    }
}
