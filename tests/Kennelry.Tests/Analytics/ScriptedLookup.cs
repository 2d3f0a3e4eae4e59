using Kennelry.Platform.Attribution;

namespace Kennelry.Tests.Analytics;

/// <summary>A lookup endpoint that gives a fixed answer and remembers what it was sent.</summary>
internal sealed class ScriptedLookup(LookupResponse answer) : IAttributionLookup
{
    public bool IsConfigured => true;

    public List<string> Bodies { get; } = [];

    public Task<LookupResponse> PostAsync(string jsonBody)
    {
        Bodies.Add(jsonBody);
        return Task.FromResult(answer);
    }
}
