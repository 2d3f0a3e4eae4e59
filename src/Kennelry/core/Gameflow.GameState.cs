namespace Kennelry;

public partial class Gameflow
{
    /// <summary>The state of the level in play; only the game flow changes it.</summary>
    public enum GameState
    {
        Pause = 0,
        Start = 1,
        SpawningBees = 2,
        Running = 3,
        Win = 4,
        Lose = 5,
    }
}
