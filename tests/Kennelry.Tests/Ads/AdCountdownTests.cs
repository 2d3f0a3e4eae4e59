/*
 * Steps one ad presentation through its whole run at 60 frames a second and compares its bar with
 * its countdown before each step.
 */
using Kennelry.Platform.Ads;

namespace Kennelry.Tests.Ads;

/// <summary>The full-screen ad's bar and its countdown words tell the same time.</summary>
public sealed class AdCountdownTests
{
    [Theory]
    [InlineData(AdFormat.Rewarded, 5f)]
    [InlineData(AdFormat.Rewarded, 2.5f)]
    [InlineData(AdFormat.Interstitial, 3f)]
    public void The_bar_is_never_full_while_the_words_still_count_seconds_and_fills_as_they_reach_zero(AdFormat format, float seconds)
    {
        var timings = new AdTimings { RewardedVideoSeconds = seconds, InterstitialCloseSeconds = seconds };
        var ad = new AdPresentation(format, new AdInfo("unit", format.ToString(), "Local", "", null, "", 0, null), timings);
        var last = 0f;
        // The extra 30 frames carry the ad past its end.
        for (var frame = 0; frame <= (int)(seconds * 60) + 30; frame++)
        {
            // While the words show 1 or more, the bar must stay a full second short of its end: at
            // most 0.8 for 5 s and 0.6 for 2.5 s. The 1e-4 absorbs float rounding.
            if (ad.SecondsLeft >= 1)
                Assert.True(ad.Progress <= 1f - 1f / seconds + 1e-4f, $"after {ad.Elapsed:F3} s the bar is {ad.Progress:P0} full while the words say {ad.SecondsLeft} s");
            Assert.True(ad.Progress >= last, "the bar went back");
            last = ad.Progress;
            ad.Advance(1f / 60f);
        }

        Assert.Equal(0, ad.SecondsLeft);
        Assert.Equal(1f, ad.Progress);
    }
}
