namespace Kennelry.Engine.Timing;

/// <summary>Waits seconds of real time; runs on while the time scale is 0.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IRoutineWait
{
    private double _until;

    public float Seconds { get; } = seconds;

    public void Begin(GameClock clock) => _until = clock.RealTime + Seconds;

    public bool IsOver(GameClock clock) => clock.RealTime >= _until - 1e-6;
}
