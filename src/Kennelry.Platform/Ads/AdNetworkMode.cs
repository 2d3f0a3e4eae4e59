namespace Kennelry.Platform.Ads;

/// <summary>How the local ad network behaves: every load fills, nothing fills, or a seeded mix of both.</summary>
public enum AdNetworkMode
{
    Fill,
    None,
    Flaky,
}
