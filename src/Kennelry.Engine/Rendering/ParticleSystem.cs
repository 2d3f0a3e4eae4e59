using System.Numerics;
using System.Runtime.InteropServices;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// An effect of many small sprites: emitted over time, over distance moved and in bursts, each
/// flying with its start speed under gravity and drag until its lifetime ends, optionally fading
/// and shrinking. It simulates in its Update with game time (or real time). Its random numbers come
/// from its own generator seeded from the run's seed and the object's instance id, so effects are
/// the same on every run with the same seed and never disturb the game's own random sequence.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const int CircleSegments = 16;

    private readonly List<Vector2> _circle = [];
    private Particle[] _particles = new Particle[32];
    private RandomSource _random = new(1);
    private IReadOnlyList<Sprite> _sprites = [];
    private IReadOnlyList<ParticleBurst> _bursts = [];
    private int _count;
    private int _nextBurst;
    private float _rateCarry;
    private float _distanceCarry;
    private Vector2 _lastEmitterPosition;
    private bool _emitting;
    private bool _seeded;
    private bool _wasAlive;

    public ParticleState State { get; private set; } = ParticleState.Stopped;

    public bool IsPlaying => State == ParticleState.Playing;

    public bool IsPaused => State == ParticleState.Paused;

    public bool IsStopped => State == ParticleState.Stopped;

    /// <summary>Playing and still inside its emission time.</summary>
    public bool IsEmitting => State == ParticleState.Playing && _emitting;

    /// <summary>Emitting, or has particles left.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; private set; }

    // Main settings.
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles { get; set; } = 1000;

    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// The space particles are kept in. Changing it keeps their stored coordinates as they are, so
    /// place the emitter so both spaces agree at that moment when particles must not jump.
    /// </summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    // Start values.
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>World units per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>World size of the picture's longer side.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }

    // Over lifetime.

    /// <summary>World units per second squared, in world axes.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Alpha falls to 0 over the particle's life, from <see cref="FadeOutFrom"/> of it on.</summary>
    public bool FadeOut { get; set; }

    /// <summary>Fraction of the life after which the fade starts (0: from birth).</summary>
    public float FadeOutFrom { get; set; }

    /// <summary>Size at the end of the life as a multiple of the start size.</summary>
    public float EndSizeScale { get; set; } = 1f;

    // Emission.

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles per world unit the emitter moves while emitting.</summary>
    public float RateOverDistance { get; set; }

    /// <summary>Bursts of each cycle (kept sorted by time).</summary>
    public IReadOnlyList<ParticleBurst> Bursts
    {
        get => _bursts;
        set => _bursts = value.OrderBy(b => b.Time).ToArray();
    }

    // Shape.
    public EmitterShape Shape { get; set; } = EmitterShape.Circle;

    public float ShapeRadius { get; set; }

    public Vector2 ShapeSize { get; set; } = Vector2.One;

    /// <summary>Emission direction in the emitter's space.</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;

    /// <summary>Full angle in degrees around <see cref="Direction"/> that particles fly into; 360 for every way.</summary>
    public float SpreadAngle { get; set; } = 25f;

    // Look.

    /// <summary>The picture of each particle; without one a particle is a filled disc.</summary>
    public Sprite? Sprite
    {
        get => _sprites.Count > 0 ? _sprites[0] : null;
        set => _sprites = value is null ? [] : [value];
    }

    /// <summary>Several pictures, one picked per particle (confetti).</summary>
    public IReadOnlyList<Sprite> Sprites
    {
        get => _sprites;
        set => _sprites = value.ToArray();
    }

    /// <summary>Starts its own generator again from a seed (the same seed gives the same effect).</summary>
    public void Reseed(int seed)
    {
        _random = new RandomSource(seed);
        _seeded = true;
    }

    /// <summary>Starts or resumes; a stopped system starts a new cycle.</summary>
    public void Play()
    {
        EnsureSeeded();
        if (State == ParticleState.Stopped)
        {
            Time = 0f;
            _nextBurst = 0;
            _rateCarry = 0f;
            _distanceCarry = 0f;
            _lastEmitterPosition = EmitterWorldPosition();
        }

        _emitting = true;
        State = ParticleState.Playing;
    }

    public void Pause()
    {
        if (State == ParticleState.Playing)
            State = ParticleState.Paused;
    }

    /// <summary>Stops emitting; the particles out live on unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        State = ParticleState.Stopped;
        _emitting = false;
        if (clear)
            Clear();
    }

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles now with the system's start values, whatever its state.</summary>
    public void Emit(int count) => Emit(count, default);

    public void Emit(int count, in EmitParams overrides)
    {
        EnsureSeeded();
        for (var i = 0; i < count; i++)
            Spawn(overrides, null);
        _wasAlive |= _count > 0;
    }

    /// <summary>Advances the effect by <paramref name="seconds"/>; the frame loop calls it from Update.</summary>
    public void Simulate(float seconds)
    {
        if (State == ParticleState.Paused || seconds <= 0f)
            return;
        if (State == ParticleState.Playing)
            RunEmission(seconds);
        Age(seconds);
        var alive = IsAlive;
        if (_wasAlive && !alive && !IsEmitting)
            Finish();
        _wasAlive = alive;
    }

    public override void Draw(RenderContext context)
    {
        if (_count == 0)
            return;
        var toWorld = SimulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorld : Matrix3x2.Identity;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var color = CurrentColor(p);
            if (color.A <= 0f)
                continue;
            var size = CurrentSize(p);
            var placement = Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.Position) * toWorld;
            if (_sprites.Count == 0)
            {
                DrawDisc(context, size * 0.5f, placement, color);
                continue;
            }

            var sprite = _sprites[Math.Min(p.SpriteIndex, _sprites.Count - 1)];
            var longest = MathF.Max(sprite.Size.X, sprite.Size.Y);
            var drawn = longest <= 0f ? new Vector2(size) : sprite.Size * (size / longest);
            context.DrawImage(sprite.ImagePath, sprite.QuadToLocal(drawn) * placement, color);
        }
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void Update() =>
        Simulate(UseUnscaledTime ? Timing.Time.UnscaledDeltaTime : Timing.Time.DeltaTime);

    private void RunEmission(float seconds)
    {
        var start = Time;
        var end = start + seconds;
        var emitter = EmitterWorldPosition();
        if (_emitting)
        {
            _rateCarry += RateOverTime * seconds;
            var byTime = (int)_rateCarry;
            _rateCarry -= byTime;
            for (var i = 0; i < byTime; i++)
                Spawn(default, null);

            if (RateOverDistance > 0f)
            {
                var moved = Vector2.Distance(_lastEmitterPosition, emitter);
                _distanceCarry += moved * RateOverDistance;
                var byDistance = (int)_distanceCarry;
                _distanceCarry -= byDistance;
                // Spread the new particles along the way the emitter came so a fast drag leaves no gaps.
                for (var i = 0; i < byDistance; i++)
                    Spawn(default, Vector2.Lerp(_lastEmitterPosition, emitter, (i + 1f) / byDistance));
            }

            FireBursts(end);
        }

        _lastEmitterPosition = emitter;
        Time = end;
        if (Time < Duration)
            return;
        if (Looping)
        {
            Time -= Duration;
            _nextBurst = 0;
            if (_emitting)
                FireBursts(Time);
        }
        else
        {
            _emitting = false;
            State = ParticleState.Stopped;
        }
    }

    private void FireBursts(float until)
    {
        var bursts = _bursts;
        while (_nextBurst < bursts.Count && bursts[_nextBurst].Time <= until && bursts[_nextBurst].Time < Duration)
        {
            for (var i = 0; i < bursts[_nextBurst].Count; i++)
                Spawn(default, null);
            _nextBurst++;
        }
    }

    private void Age(float seconds)
    {
        var damping = MathF.Max(0f, 1f - Drag * seconds);
        var gravity = Gravity;
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector2.Zero)
            gravity = Vector2.TransformNormal(gravity, Transform.WorldToLocal);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += seconds;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity * seconds) * damping;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.AngularVelocity * seconds;
            i++;
        }
    }

    private void Spawn(in EmitParams overrides, Vector2? emitterWorld)
    {
        if (_count >= MaxParticles)
            return;
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));

        var offset = Shape == EmitterShape.Box
            ? new Vector2((_random.Value - 0.5f) * ShapeSize.X, (_random.Value - 0.5f) * ShapeSize.Y)
            : _random.InsideUnitCircle * ShapeRadius;
        var baseAngle = MathF.Atan2(Direction.Y, Direction.X);
        var spread = SpreadAngle * (MathF.PI / 180f);
        var angle = baseAngle + (_random.Value - 0.5f) * spread;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var speed = StartSpeed.Sample(_random);

        Vector2 position;
        Vector2 velocity;
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            var toWorld = Transform.LocalToWorld;
            var origin = emitterWorld ?? toWorld.Translation;
            position = origin + Vector2.TransformNormal(offset, toWorld);
            var worldDirection = Vector2.TransformNormal(direction, toWorld);
            velocity = worldDirection == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(worldDirection) * speed;
        }
        else
        {
            position = emitterWorld is { } w ? Transform.InverseTransformPoint(w) + offset : offset;
            velocity = direction * speed;
        }

        var color = StartColorMax is { } max ? Color.Lerp(StartColor, max, _random.Value) : StartColor;
        _particles[_count++] = new Particle
        {
            Position = overrides.Position ?? position,
            Velocity = overrides.Velocity ?? velocity,
            Rotation = overrides.Rotation ?? StartRotation.Sample(_random),
            AngularVelocity = AngularVelocity.Sample(_random),
            StartSize = overrides.Size ?? StartSize.Sample(_random),
            Color = overrides.Color ?? color,
            Age = 0f,
            Lifetime = MathF.Max(1e-3f, overrides.Lifetime ?? StartLifetime.Sample(_random)),
            SpriteIndex = _sprites.Count > 1 ? _random.Range(0, _sprites.Count) : 0,
        };
    }

    private Color CurrentColor(in Particle p)
    {
        if (!FadeOut)
            return p.Color;
        var t = p.NormalizedAge;
        var from = Math.Clamp(FadeOutFrom, 0f, 0.999f);
        var fade = t <= from ? 1f : 1f - (t - from) / (1f - from);
        return p.Color.WithAlpha(p.Color.A * Math.Clamp(fade, 0f, 1f));
    }

    private float CurrentSize(in Particle p) => p.StartSize * (1f + (EndSizeScale - 1f) * p.NormalizedAge);

    private void DrawDisc(RenderContext context, float radius, in Matrix3x2 placement, Color color)
    {
        if (_circle.Count == 0)
        {
            for (var i = 0; i < CircleSegments; i++)
            {
                var a0 = MathF.Tau * i / CircleSegments;
                var a1 = MathF.Tau * (i + 1) / CircleSegments;
                _circle.Add(Vector2.Zero);
                _circle.Add(new Vector2(MathF.Cos(a0), MathF.Sin(a0)));
                _circle.Add(new Vector2(MathF.Cos(a1), MathF.Sin(a1)));
            }
        }

        context.DrawTriangles(CollectionsMarshal.AsSpan(_circle), Matrix3x2.CreateScale(radius) * placement, color);
    }

    private Vector2 EmitterWorldPosition() => Transform.LocalToWorld.Translation;

    private void EnsureSeeded()
    {
        if (_seeded)
            return;
        var runSeed = EngineRuntime.Current?.Seed ?? 1;
        // A fixed mix (not HashCode, which is salted per process) keeps runs repeatable.
        Reseed(unchecked((runSeed * (int)0x9E3779B1) ^ (GameObject.InstanceId * (int)0x85EBCA6B)));
    }

    private void Finish()
    {
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                GameObject.Destroy(GameObject);
                break;
        }
    }
}
