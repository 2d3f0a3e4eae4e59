namespace Kennelry.Engine.Animation;

/// <summary>The keys of one timeline as read: times, curves and values side by side.</summary>
internal sealed record ParsedKeys<T>(float[] Times, CurveType[] Curves, T[] Values);
