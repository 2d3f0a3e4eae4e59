namespace Kennelry.Platform.Analytics;

public enum ValueSource
{
    /// <summary>Neither fetched nor given a default: the empty text.</summary>
    StaticValue,
    DefaultValue,
    RemoteValue,
}
