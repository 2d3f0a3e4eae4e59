namespace Kennelry.Engine.Timing;

/// <summary>Waits seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds(float seconds) : IRoutineWait
{
    private double _until;

    public float Seconds { get; } = seconds;

    public void Begin(GameClock clock) => _until = clock.GameTime + Seconds;

    // A hair of tolerance so a wait of 0.1 s at 60 fps ends on frame 6, not 7, despite rounding.
    public bool IsOver(GameClock clock) => clock.GameTime >= _until - 1e-6;
}
