using System.Globalization;
using Kennelry.Engine.Storage;
using Kennelry.Platform.Ads;

namespace Kennelry;

/// <summary>The report of a failed ad load or display, sent to the stream's subscriber as JSON text.</summary>
public sealed class ErrorMessageAppLovin
{
    public string error_code = "";
    public string mediaedNetwork = "";
    public string message = "";
    public string adLoadFailureInfo = "";
    public string waterfallInfo_Name = "";
    public string waterfallInfo_TestName = "";
    public string waterfallInfo_LatencyMilis = "";
    public string game_id = "";

    /// <summary>A load failure: the waterfall comes from the error.</summary>
    public static ErrorMessageAppLovin FromLoadError(AdError error) => From(error, error.WaterfallInfo);

    /// <summary>A display failure: the waterfall comes from the ad that could not be shown.</summary>
    public static ErrorMessageAppLovin FromDisplayError(AdError error, AdInfo adInfo) => From(error, adInfo.WaterfallInfo);

    public string ToJson() => GameJson.Serialize(this);

    private static ErrorMessageAppLovin From(AdError error, AdWaterfallInfo? waterfall) => new()
    {
        error_code = error.Code.ToString(),
        mediaedNetwork = error.MediatedNetworkErrorMessage,
        message = error.Message,
        adLoadFailureInfo = error.AdLoadFailureInfo,
        waterfallInfo_Name = waterfall?.Name ?? "",
        waterfallInfo_TestName = waterfall?.TestName ?? "",
        waterfallInfo_LatencyMilis = waterfall is null ? "" : waterfall.LatencyMillis.ToString(CultureInfo.InvariantCulture),
    };
}
