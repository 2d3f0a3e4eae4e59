/*
 * Plays whole levels headlessly through PlayHarness and checks how the props treat the dogs, the
 * bees and the drawn line. Each test makes its own harness, starts a level by number, and in most
 * cases drags a stroke, which ends the drawing phase and lets bodies move and bees come. It then
 * steps the game for a time or until a condition holds, and reads the result from the live scene
 * objects. The order matters: objects are looked up only after StartLevel has built them, and each
 * wait carries on from where the previous one stopped.
 */
using System.Numerics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Tests.Levels;

namespace Kennelry.Tests.Actors;

/// <summary>The props of the later chapters' first levels, in play.</summary>
public sealed class PropTests
{
    [Fact]
    public void A_dog_that_falls_in_acid_dissolves_in_smoke_and_the_level_is_lost()
    {
        using var run = new PlayHarness();
        run.StartLevel(51);
        // A small closed stroke well to the right of the dog: it ends the drawing phase without
        // shielding anything.
        run.Drag([new(3.6f, 7f), new(3.9f, 7f), new(3.9f, 7.3f), new(3.6f, 7.3f)]);
        var dog = run.Dogs[0];
        // Over the pool, so it drops in when the bees come and it can fall.
        dog.Transform.Position = new Vector3(1.75f, -2.5f, dog.Transform.Position.Z);

        Assert.Equal("Lose", run.PlayOut(5));
        Assert.False(dog.GameObject.ActiveSelf);
        Assert.Equal(1, run.Game.Project.Resolve<ParticleManager>()!._particleSmokeFx!.ParticleCount);
        // Zero hits rules out stings as the cause of the loss, leaving the acid.
        Assert.Equal(0, dog.CurrentNumHits);
    }

    [Fact]
    public void A_bee_that_flies_into_spines_or_acid_vanishes_in_bee_smoke()
    {
        using var run = new PlayHarness();
        run.StartLevel(51);
        run.Drag(run.HintLine());
        // Running is posted once the last bee is out, so bee 1 is already active here. Before
        // that, the check below for an inactive bee would pass without any acid.
        run.RunUntilPosted("UpdateState:Running", 5);
        var bee = run.Bees.Bees[1];
        bee.Transform.Position = new Vector3(1.75f, -3.2f, 0f);
        // With the acid as its target the bee steers into the pool instead of towards the dog.
        bee.Target = run.Level.CurrentLevelController!.ListAcid[0];

        Assert.True(run.RunUntil(() => !bee.GameObject.ActiveSelf, 3));
        Assert.Equal(1, run.Game.Project.Resolve<ParticleManager>()!._particleBeeSmokeFx!.ParticleCount);
    }

    [Fact]
    public void A_balloon_touched_by_a_bee_pops_with_its_sound_and_drops_its_dog()
    {
        using var run = new PlayHarness();
        run.StartLevel(61);
        var balloon = GameObject.FindObjectOfType<Balloon>()!;
        Assert.True(balloon.IsBobbing);
        run.Drag([new(3.6f, 7f), new(3.9f, 7f), new(3.9f, 7.3f), new(3.6f, 7.3f)]);
        // The balloon bobs only until the stroke is finished; by the time Drag returns it has
        // stopped.
        Assert.False(balloon.IsBobbing);
        var dog = run.Dogs[0];
        var bee = run.Bees.Bees[0];
        Assert.True(run.RunUntil(() => bee.GameObject.ActiveSelf, 1));
        bee.Target = balloon.Transform;

        Assert.True(run.RunUntil(() => !balloon.GameObject.ActiveSelf, 5));
        Assert.Contains(run.Sounds, s => s.Clip == SoundClipNames.Pop);
        // At the moment of the pop the dog is still held up, so it has height left to lose. The
        // drop of more than 0.1 over the next 0.3 s then shows that the balloon was carrying it.
        Assert.True(dog.Transform.Position.Y > -2.8f);
        var height = dog.Transform.Position.Y;
        run.Seconds(0.3);
        Assert.True(dog.Transform.Position.Y < height - 0.1f);
    }

    [Fact]
    public void A_balloon_pressing_against_the_line_and_the_roof_stays_whole()
    {
        using var run = new PlayHarness();
        run.StartLevel(61);
        run.Drag(run.HintLine());
        Assert.Equal("Win", run.PlayOut());
        // Winning alone would not show that the balloon survived; a popped one is deactivated, as
        // in the test above.
        Assert.True(GameObject.FindObjectOfType<Balloon>()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_line_floats_up_while_it_is_in_the_water_and_falls_normally_once_out()
    {
        using var run = new PlayHarness();
        // Level 81: a pool from x -1 to 3.4, its surface at y -3.8, lifting with a water force of 1.
        run.StartLevel(81);
        // The stroke lies between y -4.6 and -4.4, at least 0.6 under the surface, so the line
        // starts fully in the water.
        run.Drag(PlayHarness.Densify([new(0.2f, -4.6f), new(1.2f, -4.4f), new(2.2f, -4.6f)], 0.08f));
        var line = run.Line;

        Assert.True(run.RunUntil(() => line.Rigidbody2D.GravityScale < 0f, 3));
        // The water force of 1 appears as a gravity scale of -1, which turns the pull upwards. The
        // next two waits show the order: first the line rises, then it gets its normal scale of 1
        // back on leaving the pool.
        Assert.Equal(-1f, line.Rigidbody2D.GravityScale);
        Assert.True(run.RunUntil(() => line.Rigidbody2D.Velocity.Y > 0.1f, 3));
        Assert.True(run.RunUntil(() => line.Rigidbody2D.GravityScale == 1f, 5));
    }

    [Fact]
    public void A_fan_pushes_a_line_in_its_wind_along_its_right_axis()
    {
        using var run = new PlayHarness();
        // Level 71: a fan at x -3.9 blowing right along the ground, its wind from y -3.8 to -2.8.
        run.StartLevel(71);
        // These points span y -3.3 to -3.1, inside the wind's band and to the right of the fan, so
        // a gain in X speed comes from the wind.
        run.Drag(PlayHarness.Densify([new(-2.8f, -3.3f), new(-2.2f, -3.1f), new(-1.6f, -3.3f)], 0.08f));
        run.Seconds(0.3);
        Assert.True(run.Line.Rigidbody2D.Velocity.X > 0.2f);
    }

    [Theory]
    // Points on the anvil's picture, as fractions across from its left and down from its top.
    [InlineData(0.5f, 0.1f, false)] // the empty band above the face
    [InlineData(0.5f, 0.3f, true)] // the face
    [InlineData(0.12f, 0.6f, false)] // under the horn, beside the waist
    [InlineData(0.5f, 0.6f, true)] // the waist
    [InlineData(0.5f, 0.85f, true)] // the foot
    [InlineData(0.5f, 0.97f, false)] // below the foot
    public void The_anvil_is_solid_where_its_iron_is_drawn_and_nowhere_else(float across, float down, bool solid)
    {
        using var run = new PlayHarness();
        run.StartLevel(46);
        var anvil = GameObject.Find("Anvil1")!;
        var size = anvil.GetComponent<SpriteRenderer>()!.Sprite!.Size;
        var centre = new Vector2(anvil.Transform.Position.X, anvil.Transform.Position.Y);
        // Turns picture fractions into a world point around the sprite's centre. World Y grows
        // upwards while down grows downwards, hence the swapped subtraction: down 0.1 gives +0.4
        // of the height, and across 0.12 gives -0.38 of the width.
        var point = centre + new Vector2((across - 0.5f) * size.X, (0.5f - down) * size.Y);

        // With no collider at the point the left side is null, which is not the anvil, so empty
        // space counts as not solid. So does a hit on some other object.
        Assert.Equal(solid, Physics2D.OverlapPoint(point)?.GameObject == anvil);
    }

    [Fact]
    public void A_spiked_ball_and_a_nailed_plank_hold_still_while_the_player_draws_and_move_once_the_bees_come()
    {
        using var run = new PlayHarness();
        run.StartLevel(100);
        var ball = GameObject.FindObjectOfType<SpikedBall>()!.GetComponent<Rigidbody2D>()!;
        var plank = GameObject.Find("Shelf")!.GetComponent<Rigidbody2D>()!;
        run.Seconds(1);
        Assert.Equal(RigidbodyType2D.Static, ball.BodyType);
        Assert.Equal(RigidbodyType2D.Static, plank.BodyType);

        run.Drag(run.HintLine());
        Assert.Equal(RigidbodyType2D.Dynamic, ball.BodyType);
        Assert.Equal(RigidbodyType2D.Dynamic, plank.BodyType);
        // Taken after the plank has turned dynamic, so the 0.3 allowance covers only the sway
        // during the next 1.5 s.
        var shelf = plank.Position;
        run.Seconds(1.5);
        // The nails hold the plank where it was.
        Assert.True(Vector2.Distance(shelf, plank.Position) < 0.3f);
    }
}
