namespace Kennelry;

/// <summary>The line in NormalMode: the ordinary press and lift.</summary>
public sealed class LineManager_NormalMode : LineManagerMode;
