namespace Kennelry.Platform.Ads;

/// <summary>Draws the ads the local network has on screen; called once per frame in the render phase.</summary>
public interface IAdOverlayView
{
    void Draw(AdPresentation? fullscreen, IReadOnlyCollection<BannerSlot> banners);
}
