namespace Kennelry.Engine.Timing;

/// <summary>Game time (scaled, stops at time scale 0), real time, the fixed step and the frame counter.</summary>
public sealed class GameClock
{
    public const float FixedStep = 0.02f;

    // The most fixed steps one frame may run, so a long hitch cannot snowball.
    private const int MaxFixedStepsPerFrame = 10;

    private double _fixedAccumulator;
    private float _timeScale = 1f;

    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>True while components' FixedUpdate and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal void BeginFrame(double realSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = (float)realSeconds;
        DeltaTime = (float)(realSeconds * _timeScale);
        RealTime += realSeconds;
        GameTime += DeltaTime;
        _fixedAccumulator += DeltaTime;
    }

    /// <summary>How many fixed steps this frame owes; consumes them from the accumulator.</summary>
    internal int TakeFixedSteps()
    {
        var steps = 0;
        // The small tolerance keeps 50 steps per 60 frames of 1/60 s despite rounding.
        while (_fixedAccumulator >= FixedStep - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= FixedStep;
            steps++;
        }

        if (steps == MaxFixedStepsPerFrame)
            _fixedAccumulator = Math.Min(_fixedAccumulator, FixedStep);
        return steps;
    }
}
