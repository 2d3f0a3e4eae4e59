using System.Numerics;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Levels;

/// <summary>Every level of the catalogue, played: its hint line saves every dog, a useless line loses.</summary>
public sealed class LevelPlayTests
{
    // A small hook in a top corner, far from every dog: it releases the bees and shields nothing.
    private static readonly Vector2[] UselessLine = [new(3.6f, 7.0f), new(3.9f, 7.0f), new(3.9f, 7.3f), new(3.6f, 7.3f)];

    public static TheoryData<string> Levels()
    {
        var catalog = LevelDataCatalog.Load(new ContentAssets());
        var data = new TheoryData<string>();
        for (var i = 0; i < catalog.ChapterLevels.Count; i++)
        {
            if (catalog.ChapterLevels.Paths[i] is not null)
                data.Add((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        foreach (var mode in catalog.SpecialModeLevels.Keys)
            data.Add(mode.ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hint_line_wins_on_two_seeds_and_a_useless_line_loses(string level)
    {
        foreach (var seed in (int[])[1, 2])
        {
            using var run = Start(level, seed);
            run.Drag(run.HintLine());
            WakeSleepingDogs(run);
            Assert.Equal("Win", run.PlayOut());
        }

        using var bad = Start(level, 3);
        bad.Drag(UselessLine);
        WakeSleepingDogs(bad);
        Assert.Equal("Lose", bad.PlayOut());
    }

    [Theory]
    [InlineData(true, "Win")]
    [InlineData(false, "Lose")]
    public void In_the_sleep_level_whose_hint_wakes_first_the_order_decides(bool wakeFirst, string ending)
    {
        using var run = new PlayHarness();
        UserData.SetSpecialModeLevel(GamePlayMode.SleepMode, 3);
        run.StartSpecial(GamePlayMode.SleepMode);
        Assert.True(run.Level.LevelData!.hintWakesFirst);
        if (wakeFirst)
        {
            // The woken pup slides down to where the hint waits for it.
            WakeSleepingDogs(run);
            run.Seconds(2);
            Assert.Equal(0, run.Count("OnSpawningBees"));
        }

        run.Drag(run.HintLine());
        WakeSleepingDogs(run);
        Assert.Equal(ending, run.PlayOut());
    }

    private static PlayHarness Start(string level, int seed)
    {
        var run = new PlayHarness(seed);
        if (int.TryParse(level, out var number))
            run.StartLevel(number);
        else
            run.StartSpecial(Enum.Parse<GamePlayMode>(level));
        return run;
    }

    // Sleeping dogs wait for a tap; the line hangs until every one is awake.
    private static void WakeSleepingDogs(PlayHarness run)
    {
        foreach (var dog in run.Dogs.ToList())
        {
            if (dog.CurrentDogBehaviourMode is DogBehaviour_SleepMode { IsSleeping: true })
                run.Tap(new Vector2(dog.Transform.Position.X, dog.Transform.Position.Y));
        }
    }
}
