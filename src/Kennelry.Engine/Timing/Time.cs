using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Timing;

/// <summary>The current runtime's clock, the way game code reads it.</summary>
public static class Time
{
    private static GameClock Clock => EngineRuntime.Require().Clock;

    /// <summary>Game seconds of this frame; inside a fixed step, the fixed step.</summary>
    public static float DeltaTime => Clock.InFixedStep ? GameClock.FixedStep : Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => GameClock.FixedStep;

    public static double GameTime => Clock.GameTime;

    public static double RealTime => Clock.RealTime;

    public static int FrameCount => Clock.FrameCount;

    /// <summary>Scale of game time; 0 pauses game time, game-time routines and game-time tweens.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
