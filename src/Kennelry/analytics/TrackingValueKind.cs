namespace Kennelry;

/// <summary>What a tracking parameter holds; each back end has its own encoding of each kind.</summary>
public enum TrackingValueKind
{
    /// <summary>A word or name (placement, network, unit, skin, the result's name).</summary>
    Text,

    /// <summary>A whole number the analytics SDK takes as an integer parameter.</summary>
    Number,

    /// <summary>A whole number sent as decimal text everywhere.</summary>
    NumberText,

    /// <summary>Ad revenue, always decimal text.</summary>
    Revenue,

    /// <summary>A duration sent as decimal text of whole seconds, truncated toward zero, everywhere.</summary>
    WholeSeconds,

    /// <summary>A duration the analytics SDK takes with its fraction; elsewhere whole seconds of text.</summary>
    Seconds,
}
