namespace Kennelry.Platform.Ads;

/// <summary>Which mediation waterfall served or failed a load, and how long it took.</summary>
public sealed record AdWaterfallInfo(string Name, string TestName, long LatencyMillis);
