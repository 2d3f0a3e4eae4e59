namespace Kennelry.Platform.Ads;

/// <summary>Draws the ads the local network has on screen; called once per frame after the network has moved on.</summary>
public interface IAdOverlayView
{
    void Draw(AdPresentation? fullscreen, IReadOnlyCollection<BannerSlot> banners);
}
