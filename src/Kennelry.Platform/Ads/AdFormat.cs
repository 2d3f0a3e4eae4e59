/*
 * Selects the label AdInfo reports and, for Rewarded, a later simulated viewer close.
 */
namespace Kennelry.Platform.Ads;

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
    AppOpen,
}
