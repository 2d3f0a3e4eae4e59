using System.Diagnostics;
using System.Text.Json.Nodes;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.Tools;

/// <summary>
/// A level worker (the solver's and verifier's helper process) whose parent is gone: its end of the
/// pipe closes, and the worker ends within moments, even in the middle of a long play with more
/// requests waiting, instead of playing on as an orphan.
/// </summary>
public sealed class OrphanedWorkerTests
{
    private const int QueuedPlays = 10;

    [Fact]
    public void A_busy_worker_ends_within_seconds_of_its_parent_pipe_closing()
    {
        using var content = ContentCopy.Make();
        CrowdLevelOne(content.Path);
        using var worker = KennelryProcess.Start(["levels", "worker", "--content", content.Path]);
        for (var i = 0; i < QueuedPlays; i++)
            worker.WriteLine($$"""{"op":"play","level":"1","seed":{{i + 1}}}""");

        // The first answer: the worker is now in the middle of the second play, with eight more waiting.
        var busy = Stopwatch.StartNew();
        while (worker.Stdout.Count == 0 && !worker.HasExited && busy.Elapsed < TimeSpan.FromSeconds(90))
            Thread.Sleep(20);
        Assert.True(worker.Stdout.Count > 0, "the worker never answered");
        var onePlay = busy.Elapsed;

        worker.CloseInput();
        var gone = Stopwatch.StartNew();
        var ended = worker.WaitForExit(TimeSpan.FromSeconds(60));
        var after = gone.Elapsed;
        worker.Kill();

        Assert.True(ended && after < TimeSpan.FromSeconds(3),
            $"the worker ran on for {after.TotalSeconds:0.0} s after its input closed (one play takes about {onePlay.TotalSeconds:0.0} s)");
    }

    /// <summary>Level 1 at the object cap: 150 objects, the extra ones crates on one spot, so each play takes seconds.</summary>
    private static void CrowdLevelOne(string contentRoot)
    {
        var file = Path.Combine(contentRoot, "levels", "objects", "chapter", "level_001.json");
        var level = JsonNode.Parse(File.ReadAllText(file))!;
        var objects = level["objects"]!.AsArray();
        while (objects.Count < LevelLimits.MaxObjects)
            objects.Add(new JsonObject { ["template"] = "Crate", ["position_m"] = new JsonArray(0.0, 4.0) });
        File.WriteAllText(file, level.ToJsonString());
    }
}
