namespace Kennelry;

/// <summary>The days in a row the player has solved the day's puzzle (as of today), the longest run ever, and whether today is solved.</summary>
public readonly record struct DailyStreak(int Current, int Best, bool SolvedToday);
