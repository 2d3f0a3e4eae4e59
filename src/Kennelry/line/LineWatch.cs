namespace Kennelry;

/// <summary>The player's own winning attempt, kept while the shortest known line is shown, to compare with it.</summary>
public sealed record LineWatch(int PlayerStars, float PlayerLength);
