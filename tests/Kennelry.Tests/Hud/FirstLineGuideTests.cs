/*
 * Plays levels headlessly through LevelRun to check when the guiding hand appears, where it starts
 * and what ends it. The guide depends on idle time, on the level and on the stored LineFinished
 * flag, so the tests step game time around IdleSeconds and seed or read that flag. Drag draws a
 * real line through the pointer input, which is what sets the flag.
 */
using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Tests.Hud;

/// <summary>The hand that shows a new player, on level 1, how to draw a line.</summary>
public sealed class FirstLineGuideTests
{
    [Fact]
    public void On_a_fresh_install_the_hand_traces_the_hint_after_a_few_idle_seconds_and_stops_at_the_first_press()
    {
        using var run = new LevelRun(1);
        var guide = Guide();
        run.Seconds(FirstLineGuide.IdleSeconds - 0.2);
        Assert.False(guide.IsShowing);

        // The first check falls 0.2 seconds before the idle limit and this one 0.4 seconds after
        // it, so together they bracket the moment the hand appears.
        run.Seconds(0.6);
        Assert.True(guide.IsShowing);
        var hint = run.Level.LevelData!;
        // Hint points are offsets from the level's centre position, so the two are added to get
        // the world point where the hand should begin.
        var start = new Vector2(hint.centerPosition.X + hint.hintPoints[0].X, hint.centerPosition.Y + hint.hintPoints[0].Y);
        var tip = new Vector2(guide.Hand!.Transform.Position.X, guide.Hand.Transform.Position.Y);
        Assert.True(Vector2.Distance(start, tip) < 0.5f, $"the hand starts at {tip}, not at the hint's start {start}");
        run.Seconds(1.0);
        var moved = new Vector2(guide.Hand.Transform.Position.X, guide.Hand.Transform.Position.Y);
        Assert.True(Vector2.Distance(tip, moved) > 1f, "the hand does not trace");
        Assert.True(guide.Trail!.PositionCount > 1);

        // A press that draws nothing still ends the guidance for this level.
        run.Input.PressPointer(new Vector2(10f, 900f));
        run.Frames(1);
        run.Input.ReleasePointer();
        run.Frames(1);
        Assert.False(guide.IsShowing);
        // Another full idle period passes, which would bring the hand back if the press had only
        // restarted the wait.
        run.Seconds(FirstLineGuide.IdleSeconds + 1);
        Assert.False(guide.IsShowing);
        Assert.False(UserData.LineFinished);
    }

    [Theory]
    [InlineData("finished before", 1)]
    [InlineData("level 2", 2)]
    public void Nothing_shows_to_a_player_who_has_finished_a_line_or_on_another_level(string why, int level)
    {
        // The seed is written before the game starts. The other case passes no seed, so there only
        // the level number keeps the hand away.
        using var run = new LevelRun(level, seed: why == "finished before" ? store => store.SetInt(PlayerPrefKey.LINE_FINISHED, 1) : null);

        run.Seconds(FirstLineGuide.IdleSeconds + 2);

        Assert.False(Guide().IsShowing);
    }

    [Fact]
    public void A_finished_line_is_stored_at_once()
    {
        using var run = new LevelRun(1);
        Assert.False(UserData.LineFinished);

        Drag(run, [new Vector2(-3f, 2f), new Vector2(0f, 3.5f), new Vector2(3f, 2f)]);

        Assert.True(UserData.LineFinished);
        Assert.Contains("UpdateState:SpawningBees", run.Posts);
    }

    private static FirstLineGuide Guide() => GameObject.FindObjectOfType<FirstLineGuide>(includeInactive: true)!;

    private static void Drag(LevelRun run, IReadOnlyList<Vector2> world)
    {
        var camera = Kennelry.Engine.Rendering.Camera.Main!;
        run.Input.PressPointer(camera.WorldToScreen(world[0]));
        run.Frames(1);
        for (var i = 1; i <= 30; i++)
        {
            // Spreads 30 steps evenly over the segments. With three points, step 15 gives share 1,
            // the start of segment 1; step 30 gives share 2, which the Min holds to segment 1 with
            // a fraction of 1, the last point.
            var share = i / 30f * (world.Count - 1);
            var segment = Math.Min((int)share, world.Count - 2);
            run.Input.MovePointer(camera.WorldToScreen(Vector2.Lerp(world[segment], world[segment + 1], share - segment)));
            run.Frames(1);
        }

        run.Input.ReleasePointer();
        run.Frames(2);
    }
}
