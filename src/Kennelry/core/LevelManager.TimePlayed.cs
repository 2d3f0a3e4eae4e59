namespace Kennelry;

public partial class LevelManager
{
    /// <summary>
    /// Whole seconds of the current attempt, counted by the game flow from Start to Win or Lose.
    /// Per thread like the runtime, so parallel runs (tests) never share it.
    /// </summary>
    [ThreadStatic]
    public static int TimePlayed;
}
