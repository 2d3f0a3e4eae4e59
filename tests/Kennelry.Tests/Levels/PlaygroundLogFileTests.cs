using Kennelry.Authoring;
using Kennelry.Engine.Diagnostics;
using Kennelry.Tests.Console;

namespace Kennelry.Tests.Levels;

/// <summary>
/// A level the tools play inside a running game (the day's puzzle's maker, a made level's check) leaves
/// the game's log file where it was: the log is the process's, and a playground's game does not own it.
/// Run alone, since every game started in this process would open the one log file.
/// </summary>
[Collection(LogRingCollection.Name)]
public sealed class PlaygroundLogFileTests
{
    [Fact]
    public void The_games_log_file_keeps_its_lines_while_and_after_a_playground_plays()
    {
        using var game = new GameHarness(seed: 1);
        game.Start();
        using (var playground = new GameLevelPlayground(Path.Combine(AppContext.BaseDirectory, "content")))
            Assert.Equal(TrialEnding.Lost, playground.Play(LevelRef.Chapter(1), 1, null).Ending);

        var marker = "after the playground " + Guid.NewGuid().ToString("N");
        Log.Info(marker);
        var file = Path.Combine(game.DataFolder, "logs", GameProduct.Identity.FileStem + ".log");
        using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Contains(marker, reader.ReadToEnd());
    }
}
