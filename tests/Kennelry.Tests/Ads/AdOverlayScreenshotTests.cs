using SkiaSharp;
using Xunit.Abstractions;

namespace Kennelry.Tests.Ads;

/// <summary>
/// The local network's ads as a player sees them in the window, asked for through the ad pacing
/// service and closed with the overlay's own button. The pictures are kept for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdOverlayScreenshotTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void Interstitial_rewarded_ad_and_banner_show_in_the_window_and_close_with_their_button()
    {
        using var game = new WindowedGame("ads");
        var outcomes = new List<string>();
        game.Shoot(3.0, "banner");
        game.At(3.1, () => game.Get<AdsTriggerManager>().ShowInterstitial(
            ADS_PLACEMENT.Interstitial.EnterLevel, () => outcomes.Add("interstitial closed"), () => outcomes.Add("not ready"), () => outcomes.Add("error")));
        game.Shoot(4.3, "interstitial-countdown");
        game.Shoot(6.5, "interstitial-close");
        game.Click(6.6, "AdOverlay/Close");
        game.At(7.0, () => game.Get<AdsTriggerManager>().ShowRewarded(
            () => outcomes.Add("reward"), () => outcomes.Add("toast"), ADS_PLACEMENT.Rewarded.Hint));
        game.Shoot(9.5, "rewarded-playing");
        game.Shoot(12.4, "rewarded-earned");
        game.Click(12.5, "AdOverlay/Close");
        game.Shoot(13.0, "banner-after-ads");

        var result = game.Run();
        output.WriteLine($"Screenshots in {game.ShotFolder}");

        Assert.Equal("quit", result.EndReason);
        Assert.Equal(["interstitial closed", "reward"], outcomes);
        Assert.Equal(6, game.Shots.Count);
        using var banner = SKBitmap.Decode(game.Shots[0]);
        using var interstitial = SKBitmap.Decode(game.Shots[1]);
        Assert.Equal((540, 960), (banner.Width, banner.Height));
        // The banner is a light strip along the bottom edge; a full-screen ad covers the game in its dark backdrop.
        Assert.True(Brightness(banner.GetPixel(10, banner.Height - 10)) > 200, "no banner at the bottom");
        Assert.True(Distance(banner.GetPixel(10, banner.Height - 10), banner.GetPixel(10, banner.Height / 2)) > 60, "the banner covers more than the bottom");
        Assert.True(Brightness(interstitial.GetPixel(10, interstitial.Height / 2)) < 100, "the interstitial does not cover the screen");
        Assert.True(Brightness(interstitial.GetPixel(10, interstitial.Height - 10)) < 100, "the banner shows through the full-screen ad");
    }

    private static int Brightness(SKColor c) => (c.Red + c.Green + c.Blue) / 3;

    private static int Distance(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
}
