namespace Kennelry;

/// <summary>A day's puzzle: its day, the band it was made for, its level code and the level the code holds.</summary>
public sealed record DailyLevel(DateOnly Day, int Band, string Code, CodedLevel Level, DailyLevelOrigin Origin);
