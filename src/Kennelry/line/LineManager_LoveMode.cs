namespace Kennelry;

/// <summary>The line in LoveMode: the ordinary press and lift.</summary>
public sealed class LineManager_LoveMode : LineManagerMode;
