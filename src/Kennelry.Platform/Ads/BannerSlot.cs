namespace Kennelry.Platform.Ads;

/// <summary>One banner unit: where it sits, whether it shows, and the creative it shows.</summary>
public sealed class BannerSlot
{
    internal BannerSlot(string adUnitId, BannerPosition position, int refreshSeconds)
    {
        AdUnitId = adUnitId;
        Position = position;
        RefreshSeconds = refreshSeconds;
    }

    public string AdUnitId { get; }

    public BannerPosition Position { get; }

    public BannerLayout Layout => BannerLayout.For(Position);

    public bool Visible { get; internal set; }

    /// <summary>The creative on show; null until the first load fills.</summary>
    public AdInfo? Current { get; internal set; }

    public int RefreshSeconds { get; internal set; }

    public IReadOnlyDictionary<string, string?> ExtraParameters => Extras;

    internal Dictionary<string, string?> Extras { get; } = new(StringComparer.Ordinal);

    internal PendingLoad? Pending { get; set; }

    internal float SinceLoad { get; set; }
}
