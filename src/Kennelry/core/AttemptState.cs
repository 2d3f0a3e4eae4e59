namespace Kennelry;

/// <summary>What the game keeps about the level attempt being played: read by the HUD, the result popups and the reports.</summary>
public sealed class AttemptState
{
    /// <summary>1 to 3: the rating of the attempt's line; 0 before any line is rated.</summary>
    public int CurrentLevelStar { get; set; }

    /// <summary>Whole seconds of the attempt, from Start to Win or Lose.</summary>
    public int TimePlayed { get; set; }

    /// <summary>True on the first normal-mode win of a level: the result offers to collect its coins.</summary>
    public bool Collect { get; set; } = true;
}
