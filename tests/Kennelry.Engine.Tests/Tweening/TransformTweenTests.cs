/*
 * Checks the transform tween methods on real game objects, with time supplied by EngineRuntime
 * frames. The constructor registers a TweenManager as a runtime system and makes it current, so
 * the tweens are advanced by _runtime.Frame. Run turns seconds into frames of 1/64 s, a binary
 * fraction that adds up without rounding error. Tests set up objects, call Run and read the
 * transforms back.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Tests.Tweening;

/// <summary>Transform tweens driven by the engine's own frame loop, with the manager as a system.</summary>
public sealed class TransformTweenTests : IDisposable
{
    private const double Frame = 1 / 64.0;

    private readonly EngineRuntime _runtime = new(seed: 1);
    private readonly TweenManager _tweens = new();

    public TransformTweenTests()
    {
        _runtime.AddSystem(_tweens);
        // The tween methods are given no manager, so this is what makes them use the one whose
        // ActiveCount the tests read.
        TweenManager.Current = _tweens;
    }

    /// <summary>
    /// Ends the tweens while the runtime they act in still exists.
    /// </summary>
    public void Dispose()
    {
        _tweens.Shutdown();
        _runtime.Dispose();
    }

    [Fact]
    public void Moves_scales_and_turns_reach_their_ends_through_the_frame_loop()
    {
        var go = new GameObject("panel");
        go.Transform.Position = new Vector3(0, 0, -0.1f);
        go.Transform.TweenMove(new Vector2(3, 4), 0.5f);
        go.Transform.TweenScale(2f, 0.25f);
        go.Transform.TweenLocalRotate(720f, 1f).SetEase(Ease.Linear);

        Run(0.5);
        // The move target has two axes; the depth of -0.1 must survive it.
        Assert.Equal(new Vector3(3, 4, -0.1f), go.Transform.Position);
        Assert.Equal(new Vector2(2f), go.Transform.LocalScale);
        // Angles are not wrapped: half of a 720 degree turn reads 360, and the end reads 720.
        Assert.Equal(360f, go.Transform.LocalRotation, 3);
        Run(0.5);
        Assert.Equal(720f, go.Transform.LocalRotation);
        Assert.Equal(0, _tweens.ActiveCount);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_alone()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 0.5f);
        child.Transform.TweenLocalMoveY(12f, 0.25f);
        // Aims at world X 20, which is local X 10 under a parent at 10. It overlaps the local Y
        // move, so neither tween may write back a stale copy of the other's axis.
        child.Transform.TweenMoveX(20f, 0.25f);
        child.Transform.TweenScaleY(1.1f, 0.25f);

        Run(0.25);

        Assert.Equal(new Vector3(10, 12, 0.5f), child.Transform.LocalPosition);
        Assert.Equal(new Vector2(1f, 1.1f), child.Transform.LocalScale);
    }

    [Fact]
    public void Destroying_the_object_kills_its_tweens()
    {
        var go = new GameObject("star");
        bool killed = false;
        var pulse = go.Transform.TweenScale(1.2f, 0.8f).SetLoops(-1, LoopType.Yoyo).OnKill(() => killed = true);
        Run(0.25);

        GameObject.Destroy(go);
        // One frame lets the destruction take effect and kill the pulse; the scale is read after
        // it, so later changes would show.
        Run(Frame);
        var scaleAtDeath = go.Transform.LocalScale;
        Run(0.5);

        Assert.True(killed);
        Assert.False(pulse.IsActive);
        Assert.Equal(scaleAtDeath, go.Transform.LocalScale);
    }

    [Fact]
    public void Real_time_decoration_keeps_turning_while_the_game_is_paused_by_time_scale()
    {
        var halo = new GameObject("aura");
        var paused = new GameObject("bar");
        halo.Transform.TweenLocalRotate(360f, 10f).SetEase(Ease.Linear).SetLoops(-1).SetRealTime();
        paused.Transform.TweenLocalMoveX(5f, 1f);
        _runtime.Clock.TimeScale = 0f;

        Run(2.5);

        // A quarter of the 10 s turn has passed in real time, while the game-time bar has not
        // moved.
        Assert.Equal(90f, halo.Transform.LocalRotation, 2);
        Assert.Equal(0f, paused.Transform.LocalPosition.X);
    }

    [Fact]
    public void Kill_by_transform_stops_the_tweens_of_that_transform_only()
    {
        var arrow = new GameObject("arrow");
        var other = new GameObject("other");
        arrow.Transform.TweenLocalMoveY(10f, 0.25f).SetLoops(6, LoopType.Yoyo);
        arrow.Transform.TweenScaleY(1.1f, 0.25f).SetLoops(6, LoopType.Yoyo);
        other.Transform.TweenLocalMoveY(10f, 0.25f);

        // The return value counts the tweens killed, and ActiveCount reflects it without a frame
        // in between.
        Assert.Equal(2, Tweens.Kill(arrow.Transform));
        Assert.Equal(1, _tweens.ActiveCount);
    }

    [Fact]
    public void Punches_and_shakes_return_the_transform_to_where_it_was()
    {
        var bulb = new GameObject("bulb");
        bulb.Transform.LocalRotation = 10f;
        bulb.Transform.LocalPosition = new Vector3(1, 1, 0);
        bulb.Transform.ShakeRotation(0.75f, 20f, () => GameRandomValue()).SetEase(Ease.OutSine);
        bulb.Transform.ShakePosition(0.5f, new Vector2(0.2f), () => GameRandomValue());
        bulb.Transform.PunchScale(new Vector2(0.3f), 0.4f);

        Run(0.3);
        // Shows that the shake really moves the rotation, since unchanged values would pass the
        // final checks.
        Assert.NotEqual(10f, bulb.Transform.LocalRotation);
        // Brings the total to 0.8125 s, past the longest effect of 0.75 s.
        Run(0.5);

        Assert.Equal(10f, bulb.Transform.LocalRotation);
        Assert.Equal(new Vector3(1, 1, 0), bulb.Transform.LocalPosition);
        Assert.Equal(Vector2.One, bulb.Transform.LocalScale);
    }

    /// <summary>
    /// Draws from the runtime's generator, which is seeded with 1 so that the shakes repeat from
    /// run to run.
    /// </summary>
    private float GameRandomValue() => _runtime.Random.Value;

    private void Run(double seconds)
    {
        // Rounds up to whole frames, so 0.3 s runs 20 frames or 0.3125 s. The 1e-9 keeps a tiny
        // excess in seconds from adding a frame.
        for (double t = 0; t < seconds - 1e-9; t += Frame)
            _runtime.Frame(Frame);
    }
}
