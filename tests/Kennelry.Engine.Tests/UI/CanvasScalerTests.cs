/*
 * Checks the canvas scale computed for a screen size against a 1080 x 1920 reference.
 */
using System.Numerics;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public class CanvasScalerTests
{
    [Theory]
    [InlineData(1080, 1920, ScreenMatchMode.Expand, 0, 1.0)]
    [InlineData(1080, 2340, ScreenMatchMode.Expand, 0, 1.0)]
    [InlineData(1536, 2048, ScreenMatchMode.Expand, 0, 1.0666667)]
    [InlineData(1280, 720, ScreenMatchMode.Expand, 0, 0.375)]
    [InlineData(1280, 720, ScreenMatchMode.MatchWidthOrHeight, 0, 1.1851852)]
    [InlineData(1280, 720, ScreenMatchMode.MatchWidthOrHeight, 1, 0.375)]
    [InlineData(1280, 720, ScreenMatchMode.MatchWidthOrHeight, 0.5, 0.6666667)]
    [InlineData(0, 720, ScreenMatchMode.Expand, 0, 1.0)]
    public void Scale_factor_for_screen(float width, float height, ScreenMatchMode mode, float match, float expected)
    {
        // For 1280 x 720 the ratios are 1.185 and 0.375. Expand takes the smaller, match 0 the
        // width's, match 1 the height's, and 0.5 their geometric mean, 0.667. A zero width falls
        // back to 1.
        var scale = CanvasScaler.ComputeScaleFactor(new Vector2(width, height), CanvasScaler.DefaultReferenceResolution, mode, match);

        Assert.Equal(expected, scale, 4);
    }
}
