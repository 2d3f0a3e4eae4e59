/*
 * Drives the decoration components frame by frame on a private runtime and compares alpha,
 * rotation, scale or position at chosen moments. Node builds the object under test, and Step and
 * Seconds advance the runtime in fixed frames of 1/60 second, so no test waits in real time.
 * Setting Time.TimeScale to 0 stands for a popup's pause: the fade, turn, breath and shake must
 * carry on, and the move must hold still.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using Kennelry.Engine.UI;

namespace Kennelry.Tests.Popups;

/// <summary>The looping decorations: the real-time ones keep going while a popup pauses the game, the move stops.</summary>
public sealed class DecorationTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly EngineRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void The_fade_swings_the_image_alpha_to_its_target_and_back_while_the_game_is_paused()
    {
        var image = Node("Glow").GameObject.AddComponent<Image>();
        image.GameObject.AddComponent<FadeAnimation>().Configure(1f, 0.2f);
        Time.TimeScale = 0f;

        // One second takes the alpha from 1 to 0.2 and the next brings it back, so the configured
        // duration covers one direction and not the whole cycle.
        Seconds(1.0);
        Assert.Equal(0.2f, image.Alpha, 2);
        Seconds(1.0);
        Assert.Equal(1f, image.Alpha, 2);
    }

    [Fact]
    public void A_fade_on_a_node_without_an_image_does_nothing()
    {
        var node = Node("Bare");
        node.GameObject.AddComponent<FadeAnimation>().Configure(1f, 0f);
        Seconds(0.5);
        // The point is that 30 frames pass without an exception; the node still being active shows
        // that the component left it alone.
        Assert.True(node.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_turn_and_the_breath_run_on_real_time()
    {
        var turning = Node("Turning");
        turning.GameObject.AddComponent<RotateAnimation>().Configure(2f);
        var breathing = Node("Breathing");
        breathing.Transform.LocalScale = new Vector2(2f);
        breathing.GameObject.AddComponent<ScaleAnimation>().Configure(1f, 1.5f);
        Time.TimeScale = 0f;

        Seconds(1.0);
        // A full turn takes 2 seconds, so it is at least half done after one. After two it is back
        // near zero, with 10 degrees of room, a little over three frames of turning.
        Assert.InRange(turning.Transform.LocalRotation, 180f, 360f);
        // The target 1.5 multiplies the scale the node started with: 2 x 1.5 = 3, and back to 2 a
        // second later.
        Assert.Equal(3f, breathing.Transform.LocalScale.X, 2);
        Seconds(1.0);
        Assert.Equal(2f, breathing.Transform.LocalScale.X, 2);
        Assert.InRange(turning.Transform.LocalRotation % 360f, 0f, 10f);
    }

    [Fact]
    public void The_shake_rests_a_second_then_wobbles_and_comes_back_every_two_seconds()
    {
        var node = Node("Chest");
        node.GameObject.AddComponent<ShakeAnimation>();
        Time.TimeScale = 0f;

        var seen = 0f;
        // Stops just short of the one-second rest, where the rotation must be exactly 0. The
        // absolute value is taken because the wobble may go to either side.
        for (var t = 0.0; t < 0.95; t += Frame)
        {
            Step();
            seen = MathF.Max(seen, MathF.Abs(node.Transform.LocalRotation));
        }

        Assert.Equal(0f, seen);
        for (var t = 0.0; t < 1.0; t += Frame)
        {
            Step();
            seen = MathF.Max(seen, MathF.Abs(node.Transform.LocalRotation));
        }

        // The largest angle seen during the second second; the extra 0.01 allows for float
        // rounding at 15 degrees.
        Assert.InRange(seen, 5f, 15.01f);
        // Now just past two seconds, in the rest of the next round, so the rotation must be back
        // at 0.
        Seconds(0.1);
        Assert.Equal(0f, node.Transform.LocalRotation, 1);
    }

    [Fact]
    public void The_move_goes_from_source_to_destination_waits_and_starts_over_but_stops_while_paused()
    {
        var from = Node("From");
        from.AnchoredPosition = new Vector2(-100f, 0f);
        var to = Node("To");
        to.AnchoredPosition = new Vector2(100f, 0f);
        var cloud = Node("Cloud");
        cloud.GameObject.AddComponent<MoveAnimation>().Configure(from, to, 1f, 0.5f);

        // Travel takes 1 second and the wait 0.5, so at 1.2 the cloud rests at the destination. At
        // 1.6 it is 0.1 into its second trip, which an even speed would put at -80.
        Seconds(1.2);
        Assert.Equal(100f, cloud.AnchoredPosition.X, 1);
        Seconds(0.4);
        Assert.InRange(cloud.AnchoredPosition.X, -100f, -50f);

        Time.TimeScale = 0f;
        var held = cloud.AnchoredPosition.X;
        Seconds(1.0);
        Assert.Equal(held, cloud.AnchoredPosition.X);
    }

    /// <summary>
    /// Gives each node a canvas of its own as parent. The runtime field has to exist before this is
    /// called, as scene objects belong to a running engine.
    /// </summary>
    private RectTransform Node(string name)
    {
        var canvas = RectTransform.GetOrAdd(new GameObject("Canvas"));
        canvas.GameObject.AddComponent<Canvas>();
        return RectTransform.Create(name, canvas.Transform);
    }

    private void Step() => _runtime.Frame(Frame);

    private void Seconds(double seconds)
    {
        // Rounds because the division may land just under a whole number, and a plain cast would
        // then drop a frame; 1.2 seconds must be 72 frames.
        for (var i = 0; i < (int)Math.Round(seconds / Frame); i++)
            Step();
    }
}
