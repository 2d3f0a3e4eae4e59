namespace Kennelry;

/// <summary>The best result on one won chapter level, stored under its number in "PLAYED_LEVEL".</summary>
/// <param name="LevelNo">The level number, equal to the key it is stored under.</param>
/// <param name="HighestStars">Best stars earned, 1 to 3.</param>
/// <param name="LowestDuration">Always -1: no duration is recorded.</param>
public sealed record LevelInfo(int LevelNo, int HighestStars, int LowestDuration = -1);
