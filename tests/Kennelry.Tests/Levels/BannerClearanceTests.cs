using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;
using Kennelry.Platform.Ads;

namespace Kennelry.Tests.Levels;

/// <summary>
/// The ad banner at the bottom of the window stays below the play field (where dogs stand and lines
/// are drawn, down to 8 m under the centre) in every window shape, tall to very wide.
/// </summary>
public sealed class BannerClearanceTests
{
    private const float PlayFieldBottom = -8f;

    [Theory]
    [InlineData(400, 700)]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1280, 720)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(3440, 1440)]
    public void The_banner_never_reaches_into_the_play_field(int width, int height)
    {
        var screen = new Vector2(width, height);
        var rows = GameSceneBuilder.CameraFitTable.Select(r => new AspectRow(r.screenHeight, r.screenWith, r.cameraSize)).ToList();
        var halfHeight = CheckingCamResolution.SizeFor(screen, rows, 9.5f, GameSceneBuilder.PlayFieldHalfWidth);
        // The overlay's canvas scales its 1080 x 1920 layout as every screen of the game does.
        var scale = CanvasScaler.ComputeScaleFactor(screen, new Vector2(BannerLayout.ReferenceWidth, BannerLayout.ReferenceHeight), ScreenMatchMode.Expand, 0f);
        var bannerPixels = BannerLayout.StripHeight * scale;
        var bannerTop = -halfHeight + bannerPixels / height * 2f * halfHeight;

        Assert.True(bannerTop <= PlayFieldBottom, $"at {width}x{height} the banner reaches up to y {bannerTop:0.00} m");
    }
}
