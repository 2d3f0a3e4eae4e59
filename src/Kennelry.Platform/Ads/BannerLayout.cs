namespace Kennelry.Platform.Ads;

/// <summary>Where the banner sits, in the 1080 x 1920 reference units the interface is laid out in.</summary>
public readonly record struct BannerLayout(float X, float Y, float Width, float Height)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>An adaptive phone banner: the full width, 50 dp high on a 2.625x screen, rounded up.</summary>
    public const float StripHeight = 140f;

    public static BannerLayout For(BannerPosition position) => position == BannerPosition.TopCenter
        ? new BannerLayout(0f, 0f, ReferenceWidth, StripHeight)
        : new BannerLayout(0f, ReferenceHeight - StripHeight, ReferenceWidth, StripHeight);
}
