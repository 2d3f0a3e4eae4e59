namespace Kennelry;

public partial class LevelManager
{
    /// <summary>Whole seconds of the current attempt, counted by the game flow from Start to Win or Lose.</summary>
    public static int TimePlayed
    {
        get => GameSession.Current.Attempt.TimePlayed;
        set => GameSession.Current.Attempt.TimePlayed = value;
    }
}
