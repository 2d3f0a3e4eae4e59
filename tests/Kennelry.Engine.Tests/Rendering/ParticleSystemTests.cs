/*
 * Exercises ParticleSystem by stepping a headless engine frame by frame and reading back the live
 * particles. xUnit builds a new instance of the class for each test, so each test has its own
 * runtime, seeded with 7, and a host that drives it. Effect makes a quiet emitter in the current
 * runtime, the test sets what it needs before the first frame, and RunFrames then moves time on by
 * a sixtieth of a second per frame. Run is the exception: it builds a second runtime and must make
 * the fixture's runtime current again before it returns.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineRuntime _runtime = new(seed: 7);
    private readonly HeadlessHost _host;

    public ParticleSystemTests() => _host = new HeadlessHost(_runtime);

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The bursts are listed out of time order on purpose of the check: the one at 0 s gives 5 on
    /// the first frame, the one at 0.5 s brings 8 by frame 31, and the next cycle's first burst
    /// brings 13 by frame 61. The 10 s lifetime keeps deaths out of the counts.
    /// </summary>
    [Fact]
    public void Bursts_emit_their_counts_at_their_times_in_each_cycle()
    {
        var effect = Effect(looping: true, duration: 1f);
        effect.StartLifetime = 10f;
        effect.Bursts = [new ParticleBurst(0.5f, 3), new ParticleBurst(0f, 5)];

        _host.RunFrames(1);
        Assert.Equal(5, effect.ParticleCount);
        _host.RunFrames(30);
        Assert.Equal(8, effect.ParticleCount);
        _host.RunFrames(30);
        Assert.Equal(13, effect.ParticleCount);
    }

    /// <summary>
    /// Lifetimes are drawn between 0.5 and 1 s, so at frame 45 (0.75 s) some of the 20 particles
    /// have died and some have not. At frame 61 even a 1 s particle is over, and the effect, which
    /// does not loop, reports itself stopped.
    /// </summary>
    [Fact]
    public void Every_particle_is_gone_once_the_longest_lifetime_has_passed()
    {
        var effect = Effect(looping: false, duration: 0.1f);
        effect.StartLifetime = new FloatRange(0.5f, 1f);
        effect.Bursts = [new ParticleBurst(0f, 20)];

        _host.RunFrames(1);
        Assert.Equal(20, effect.ParticleCount);
        Assert.All(effect.Particles.ToArray(), p => Assert.InRange(p.Lifetime, 0.5f, 1f));
        _host.RunFrames(44);
        Assert.InRange(effect.ParticleCount, 1, 19);
        _host.RunFrames(16);
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(effect.IsStopped);
    }

    /// <summary>
    /// Two properties are checked together: the runtime's seed decides the particles, and emitting
    /// them takes nothing from GameRandom. The second holds if the next game number is the same
    /// with and without an effect.
    /// </summary>
    [Fact]
    public void The_same_seed_gives_the_same_particles_and_leaves_the_game_random_sequence_alone()
    {
        var first = Run(seed: 3);
        var again = Run(seed: 3);
        var other = Run(seed: 4);

        Assert.Equal(first.Positions, again.Positions);
        Assert.NotEqual(first.Positions, other.Positions);
        Assert.Equal(first.NextGameRandom, Run(seed: 3, withEffect: false).NextGameRandom);
    }

    /// <summary>
    /// The sum is 30 per second for 60 frames, so 30 particles. The range allows 29 because adding
    /// up fractions of a particle in floating point can leave the last one just short.
    /// </summary>
    [Fact]
    public void Rate_over_time_emits_that_many_per_second()
    {
        var effect = Effect(looping: true, duration: 5f);
        effect.RateOverTime = 30f;
        effect.StartLifetime = 10f;
        _host.RunFrames(60);
        Assert.InRange(effect.ParticleCount, 29, 30);
    }

    /// <summary>
    /// The lifetime of 10 s is far longer than the frames run here, so a change in the count can
    /// only come from emission or from Clear.
    /// </summary>
    [Fact]
    public void Stop_lets_particles_live_out_clear_removes_them_and_pause_freezes_them()
    {
        var effect = Effect(looping: true, duration: 5f);
        effect.RateOverTime = 60f;
        effect.StartLifetime = 10f;
        effect.StartSpeed = 1f;
        _host.RunFrames(10);

        effect.Pause();
        var frozen = effect.Particles.ToArray();
        _host.RunFrames(10);
        Assert.Equal(frozen, effect.Particles.ToArray());

        // Play has to come before Stop: it ends the pause, so that the particles move again while
        // Stop holds back new ones. None dies, so index 0 is still the same particle as in the
        // frozen copy.
        effect.Play();
        effect.Stop();
        var count = effect.ParticleCount;
        _host.RunFrames(10);
        Assert.Equal(count, effect.ParticleCount);
        Assert.NotEqual(frozen[0].Position, effect.Particles[0].Position);

        effect.Clear();
        Assert.Equal(0, effect.ParticleCount);
    }

    /// <summary>
    /// No frame is run, so the only particle is the one asked for. The emitter stands at (4, 4),
    /// yet in world space the given position is kept as it is and not offset by the emitter.
    /// </summary>
    [Fact]
    public void Emitting_one_by_hand_uses_the_given_position_and_rotation()
    {
        var effect = Effect(looping: false, duration: 1f);
        effect.PlayOnAwake = false;
        effect.SimulationSpace = ParticleSimulationSpace.World;
        effect.Transform.Position = new Vector3(4f, 4f, 0f);
        effect.StartSpeed = 0f;

        effect.Emit(1, new EmitParams { Position = new Vector2(-1f, 2f), Rotation = 30f });

        var p = Assert.Single(effect.Particles.ToArray());
        Assert.Equal(new Vector2(-1f, 2f), p.Position);
        Assert.Equal(30f, p.Rotation);
    }

    /// <summary>
    /// The particle is born at the origin before the emitter moves to x = 5. A world particle keeps
    /// x = 0; a local one still stores 0, and TransformPoint turns that into 5.
    /// </summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    public void World_particles_stay_behind_when_the_emitter_moves_and_local_ones_move_with_it(ParticleSimulationSpace space, float expectedX)
    {
        var effect = Effect(looping: false, duration: 1f);
        effect.SimulationSpace = space;
        effect.StartSpeed = 0f;
        effect.StartLifetime = 10f;
        effect.Bursts = [new ParticleBurst(0f, 1)];
        _host.RunFrames(1);

        effect.Transform.Position = new Vector3(5f, 0f, 0f);
        _host.RunFrames(1);

        var local = effect.Particles[0].Position;
        var world = space == ParticleSimulationSpace.Local ? effect.Transform.TransformPoint(local) : local;
        Assert.Equal(expectedX, world.X, 4);
    }

    /// <summary>
    /// Emission ends at 0.2 s (frame 12) and the particles at 0.3 s (about frame 18). The object
    /// must still be active at frame 10 and be switched off by frame 20.
    /// </summary>
    [Fact]
    public void A_finished_effect_disables_its_object_when_told_to()
    {
        var effect = Effect(looping: false, duration: 0.2f);
        effect.StopAction = ParticleStopAction.Disable;
        effect.StartLifetime = 0.3f;
        effect.Bursts = [new ParticleBurst(0f, 2)];

        _host.RunFrames(10);
        Assert.True(effect.GameObject.ActiveSelf);
        _host.RunFrames(10);
        Assert.False(effect.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A burst of 50 meets a cap of 10, and the second frame shows that the count does not creep
    /// past it later.
    /// </summary>
    [Fact]
    public void The_particle_cap_holds()
    {
        var effect = Effect(looping: true, duration: 5f);
        effect.MaxParticles = 10;
        effect.StartLifetime = 10f;
        effect.Bursts = [new ParticleBurst(0f, 50)];
        _host.RunFrames(2);
        Assert.Equal(10, effect.ParticleCount);
    }

    /// <summary>
    /// Runs half a second in a separate runtime and returns the particle positions with the next
    /// game random number. Without an effect the positions are an empty array.
    /// </summary>
    private (Vector2[] Positions, int NextGameRandom) Run(int seed, bool withEffect = true)
    {
        using var runtime = new EngineRuntime(seed);
        var host = new HeadlessHost(runtime);
        ParticleSystem? effect = null;
        if (withEffect)
        {
            effect = Effect(looping: true, duration: 1f);
            effect.SpreadAngle = 360f;
            effect.ShapeRadius = 1f;
            effect.StartSpeed = new FloatRange(1f, 3f);
            effect.RateOverTime = 20f;
        }
        else
        {
            // An object is created in this branch too, so the two kinds of run differ by the
            // particle system and not by the number of objects.
            new GameObject("stand-in");
        }

        host.RunFrames(30);
        var positions = effect?.Particles.ToArray().Select(p => p.Position).ToArray() ?? [];
        // The number must be drawn while the local runtime is still current; after MakeCurrent it
        // would come from the fixture's sequence.
        var next = Kennelry.Engine.Randomness.GameRandom.Range(0, int.MaxValue);
        _runtime.MakeCurrent();
        return (positions, next);
    }

    /// <summary>
    /// The rate is set to zero so that only the bursts, rate or Emit calls a test adds can produce
    /// particles.
    /// </summary>
    private static ParticleSystem Effect(bool looping, float duration)
    {
        var effect = new GameObject("effect").AddComponent<ParticleSystem>();
        effect.Looping = looping;
        effect.Duration = duration;
        effect.RateOverTime = 0f;
        return effect;
    }
}
