namespace Kennelry;

/// <summary>The line in DivingMode: the ordinary press and lift.</summary>
public sealed class LineManager_DivingMode : LineManagerMode;
