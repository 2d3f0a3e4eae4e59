namespace Kennelry;

/// <summary>The line in QueenMode: the ordinary press and lift.</summary>
public sealed class LineManager_QueenMode : LineManagerMode;
