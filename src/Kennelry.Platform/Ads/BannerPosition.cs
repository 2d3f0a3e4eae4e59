/*
 * Picks the banner's edge; BannerLayout.For treats anything but TopCenter as bottom.
 */
namespace Kennelry.Platform.Ads;

public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
