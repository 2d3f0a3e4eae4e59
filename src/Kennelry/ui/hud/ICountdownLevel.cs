namespace Kennelry;

/// <summary>What the countdown needs from the game scene's level manager.</summary>
public interface ICountdownLevel
{
    /// <summary>Seconds every level of the scene must be survived.</summary>
    int CountDownTime { get; }

    /// <summary>
    /// Runs the death handling of the first dog of the level, in list order, that is marked dead;
    /// false when every dog is alive.
    /// </summary>
    bool HandleFirstDeadDog();
}
