namespace Kennelry;

/// <summary>How the game scene runs: normal play, level authoring, or playing the level already placed.</summary>
public enum GameMode
{
    PlayMode = 0,
    EditMode = 1,
    TestMode = 2,
}
