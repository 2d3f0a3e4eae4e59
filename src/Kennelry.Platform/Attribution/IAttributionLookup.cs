namespace Kennelry.Platform.Attribution;

/// <summary>The one POST that asks the lookup endpoint where this install came from.</summary>
public interface IAttributionLookup
{
    /// <summary>False when no endpoint is set: then no request is ever made.</summary>
    bool IsConfigured { get; }

    /// <summary>Never throws: failures come back as a failed response, on any thread.</summary>
    Task<LookupResponse> PostAsync(string jsonBody);
}
