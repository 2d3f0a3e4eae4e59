namespace Kennelry.Platform.Attribution;

/// <summary>Receives what the attribution SDK learns about the install's origin, as JSON text.</summary>
public interface IConversionDataListener
{
    void OnConversionDataSuccess(string conversionData);

    void OnConversionDataFail(string error);

    void OnAppOpenAttribution(string attributionData);

    void OnAppOpenAttributionFailure(string error);
}
