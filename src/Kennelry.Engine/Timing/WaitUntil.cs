namespace Kennelry.Engine.Timing;

/// <summary>Waits until the condition holds; checked once per frame after Update.</summary>
public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    public void Begin(GameClock clock)
    {
    }

    public bool IsOver(GameClock clock) => condition();
}
