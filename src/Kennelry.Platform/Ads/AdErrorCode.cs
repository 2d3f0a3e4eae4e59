/*
 * Separates failure causes; AdOutcomePlanner picks NoNetwork, NoFill or NetworkError for failed
 * loads.
 */
namespace Kennelry.Platform.Ads;

public enum AdErrorCode
{
    Unspecified,
    NoFill,
    NetworkError,
    NoNetwork,
    FullscreenAdAlreadyShowing,
    FullscreenAdNotReady,
    SdkNotInitialized,
}
