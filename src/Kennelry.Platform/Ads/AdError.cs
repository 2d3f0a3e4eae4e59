namespace Kennelry.Platform.Ads;

/// <summary>Why a load or a display failed.</summary>
public sealed record AdError(
    AdErrorCode Code,
    string Message,
    string MediatedNetworkErrorMessage,
    string AdLoadFailureInfo,
    AdWaterfallInfo? WaterfallInfo);
