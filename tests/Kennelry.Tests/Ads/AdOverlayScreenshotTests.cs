using Kennelry.Engine.UI;
using Kennelry.Platform.Ads;
using SkiaSharp;
using Xunit.Abstractions;

namespace Kennelry.Tests.Ads;

/// <summary>
/// The local network's ads as a player sees them in the window over the lobby, asked for through
/// the ad pacing service and closed with the overlay's own button. The pictures are kept for a
/// person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdOverlayScreenshotTests(ITestOutputHelper output)
{
    // The loading screen takes ten seconds; the lobby has made its entrance by this time.
    private const double Lobby = 13.0;

    [DisplayFact]
    public void Interstitial_rewarded_ad_and_banner_show_over_the_lobby_and_close_with_their_button()
    {
        using var game = new WindowedGame("ads");
        var outcomes = new List<string>();
        UiRect banner = default;
        game.At(Lobby, () => banner = UiPath.Find("AdOverlay/Banner").ScreenRect);
        game.Shoot(Lobby, "banner");
        game.At(Lobby + 0.1, () => game.Get<AdsTriggerManager>().ShowInterstitial(
            ADS_PLACEMENT.Interstitial.EnterLevel, () => outcomes.Add("interstitial closed"), () => outcomes.Add("not ready"), () => outcomes.Add("error")));
        game.Shoot(Lobby + 1.3, "interstitial-countdown");
        game.Shoot(Lobby + 3.5, "interstitial-close");
        game.Click(Lobby + 3.6, "AdOverlay/Close");
        game.At(Lobby + 4.0, () => game.Get<AdsTriggerManager>().ShowRewarded(
            () => outcomes.Add("reward"), () => outcomes.Add("toast"), ADS_PLACEMENT.Rewarded.Hint));
        game.Shoot(Lobby + 6.5, "rewarded-playing");
        game.Shoot(Lobby + 9.4, "rewarded-earned");
        game.Click(Lobby + 9.5, "AdOverlay/Close");
        game.Shoot(Lobby + 10.0, "lobby-after-ads");

        var result = game.Run();
        output.WriteLine($"Screenshots in {game.ShotFolder}");

        Assert.Equal("quit", result.EndReason);
        Assert.Equal(["interstitial closed", "reward"], outcomes);
        Assert.Equal(6, game.Shots.Count);
        using var lobby = SKBitmap.Decode(game.Shots[0]);
        using var interstitial = SKBitmap.Decode(game.Shots[1]);
        Assert.Equal((540, 960), (lobby.Width, lobby.Height));

        // The banner is a strip along the bottom edge, 140 of the layout's 1920 units high, and nothing more.
        var stripPixels = BannerLayout.StripHeight * lobby.Height / BannerLayout.ReferenceHeight;
        Assert.Equal(lobby.Height, banner.YMax, 1f);
        Assert.Equal(stripPixels, banner.Height, 1f);
        Assert.True(Brightness(lobby.GetPixel(lobby.Width / 2, lobby.Height - 5)) > 200, "the banner is not drawn at the bottom");

        // A full-screen ad covers the whole screen, the banner included, in its dark backdrop.
        Assert.True(Brightness(interstitial.GetPixel(10, interstitial.Height / 2)) < 100, "the interstitial does not cover the screen");
        Assert.True(Brightness(interstitial.GetPixel(10, interstitial.Height - 10)) < 100, "the banner shows through the full-screen ad");
    }

    private static int Brightness(SKColor c) => (c.Red + c.Green + c.Blue) / 3;
}
