namespace Kennelry.Engine.Timing;

/// <summary>Something a routine can yield to wait on; asked once per frame whether the routine may go on.</summary>
public interface IRoutineWait
{
    /// <summary>Called when the routine yields this wait.</summary>
    void Begin(GameClock clock);

    bool IsOver(GameClock clock);
}
