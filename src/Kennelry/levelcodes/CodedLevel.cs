namespace Kennelry;

/// <summary>A level decoded from a code and checked as a level file is: its record and its objects, held in memory.</summary>
public sealed record CodedLevel(LevelData Record, LevelObjectFile Objects);
