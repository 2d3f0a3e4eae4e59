using Kennelry.App.Play;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Storage;
using Kennelry.ReleaseTests.Harness;

namespace Kennelry.ReleaseTests.Monkey;

/// <summary>
/// One seed: a fresh install started as `kennelry play --seed N` starts it, the monkey at the
/// controls, the invariants checked after every frame, and the store reopened from disk now and
/// then to see that it reads back what the game holds.
/// </summary>
internal static class MonkeyRun
{
    private const int StoreCheckFrames = 60 * 30;

    public static MonkeyResult Play(int seed, double seconds)
    {
        using var folder = new TempDataFolder();
        var source = new ScriptedInputSource();
        MonkeyDriver? driver = null;
        var scenes = new SortedSet<string>(StringComparer.Ordinal);
        using var game = new HeadlessGame(new GameOptions(folder.Path, seed), runtime =>
        {
            // As `kennelry play` sets a run up: the engine's systems on scripted input, the script player.
            EngineSystems.Install(runtime, source);
            driver = new MonkeyDriver(runtime, new ScriptInput(source), seed);
            runtime.AddSystem(driver);
            runtime.World.SceneLoaded += scene => scenes.Add(scene.Name);
        });

        string? violation = null;
        var frames = (int)Math.Round(seconds / HeadlessGame.FrameSeconds);
        for (var frame = 1; frame <= frames && violation is null; frame++)
        {
            try
            {
                game.Frames(1);
                violation = driver!.Failure is { } failure ? $"a step could not be carried out: {failure}" : GameInvariants.FirstViolation(game);
                if (violation is null && (frame % StoreCheckFrames == 0 || frame == frames))
                    violation = StoreReadsBack(folder.Path, game);
            }
            catch (Exception e)
            {
                violation = $"an exception escaped the frame loop: {e}";
            }

            if (violation is not null)
                violation = $"at {game.Runtime.Clock.RealTime:F2} s (frame {frame}): {violation}";
        }

        return new MonkeyResult(
            seed,
            game.Runtime.Clock.RealTime,
            driver!.Actions,
            new Dictionary<string, int>(driver.ActionCounts),
            scenes,
            violation,
            EndState(game),
            driver.Script,
            game.Logs.TakeLast(40).Select(l => $"{l.Level} {l.Text}").ToList());
    }

    /// <summary>The run's end in the terms of the trace's end line.</summary>
    public static string EndState(string state, int level, int coins, IEnumerable<int> unlocked) =>
        $"state {state}, level {level}, coins {coins}, unlocked [{string.Join(", ", unlocked)}]";

    private static string EndState(HeadlessGame game) =>
        EndState((game.Game.Project.Resolve<Gameflow>()?.CurrentGameState ?? Gameflow.GameState.Pause).ToString(), UserData.CurrentLevel, UserData.Coin, UserData.UnlockedLevels);

    /// <summary>A second store opened on the same file holds exactly what the game's store holds.</summary>
    private static string? StoreReadsBack(string folder, HeadlessGame game)
    {
        if (!game.Game.Store.IsPersistent)
            return null;
        using var reopened = new PreferenceStore(folder);
        if (!reopened.IsPersistent)
            return "the store file could not be opened beside the game";
        var held = game.Game.Store.Entries().ToList();
        var onDisk = reopened.Entries().ToList();
        if (held.SequenceEqual(onDisk))
            return null;
        var differ = held.Select(e => e.Key).Union(onDisk.Select(e => e.Key))
            .Where(k => held.FirstOrDefault(e => e.Key == k) != onDisk.FirstOrDefault(e => e.Key == k));
        return $"the store file differs from what the game holds in {string.Join(", ", differ)}";
    }
}
