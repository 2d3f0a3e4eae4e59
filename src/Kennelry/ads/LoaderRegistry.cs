using Kennelry.Platform.Ads;

namespace Kennelry.Core.Ads;

/// <summary>One format's loaders in flight per ad unit, and the last ad information loaded per unit.</summary>
public sealed class LoaderRegistry<TLoader> where TLoader : class
{
    /// <summary>A loader is here from its creation until its first success.</summary>
    public Dictionary<string, TLoader> instances { get; } = new(StringComparer.Ordinal);

    /// <summary>Replaced on every success, never removed.</summary>
    public Dictionary<string, AdInfo> loadedAdInfos { get; } = new(StringComparer.Ordinal);
}
