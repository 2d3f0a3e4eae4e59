using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.UI;
using Kennelry.Tests.Hud;

namespace Kennelry.Tests.Line;

/// <summary>A press that begins on a HUD control belongs to the control: it never starts or draws a line, usable or not.</summary>
public sealed class PressOnControlTests
{
    [Theory]
    // The hint button, usable.
    [InlineData("GameCanvas/Tips", false)]
    // The reset button, shown but not usable before the line is done.
    [InlineData("GameCanvas/Reset", false)]
    [InlineData("GameCanvas/Back", false)]
    // The same drag begun on the open level draws: the drag itself is a line.
    [InlineData(null, true)]
    public void A_drag_begun_on_a_control_draws_nothing_and_releases_no_bees(string? control, bool draws)
    {
        using var run = new LevelRun(1);
        var sounds = new List<string>();
        run.Runtime.GetSystem<AudioSystem>()!.Played += (clip, _) => sounds.Add(clip);
        var screen = run.Runtime.GetSystem<UiRenderSystem>()!.Renderer.ScreenSize;
        var start = control is null ? new Vector2(screen.X * 0.3f, screen.Y * 0.3f) : UiPath.Find(control).ScreenCenter;
        var end = new Vector2(screen.X * 0.7f, screen.Y * 0.35f);

        run.Input.MovePointer(start);
        run.Input.PressPointer(start);
        run.Frames(1);
        for (var i = 1; i <= 30; i++)
        {
            run.Input.MovePointer(Vector2.Lerp(start, end, i / 30f));
            run.Frames(1);
        }

        run.Input.ReleasePointer(end);
        run.Seconds(1);

        Assert.Equal(draws, run.Posts.Contains("UpdateState:SpawningBees"));
        Assert.Equal(draws, sounds.Contains("line-start"));
        if (!draws)
            Assert.Empty(run.Line.ListPoints);
    }

    [Fact]
    public void A_tap_on_the_hint_button_plays_no_line_start_and_the_next_press_on_the_level_draws()
    {
        using var run = new LevelRun(1, ads: "none");
        var sounds = new List<string>();
        run.Runtime.GetSystem<AudioSystem>()!.Played += (clip, _) => sounds.Add(clip);
        run.Click("GameCanvas/Tips");
        run.Seconds(0.5);
        Assert.DoesNotContain("line-start", sounds);

        var screen = run.Runtime.GetSystem<UiRenderSystem>()!.Renderer.ScreenSize;
        var at = new Vector2(screen.X * 0.3f, screen.Y * 0.3f);
        run.Input.MovePointer(at);
        run.Input.PressPointer(at);
        run.Frames(1);
        Assert.Contains("line-start", sounds);
        run.Input.ReleasePointer(at);
        run.Frames(1);
    }
}
