/*
 * Turns the ads mode text into an AdNetworkMode, ignoring case and surrounding spaces, and falls
 * back to Fill instead of throwing.
 */
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Ads;

public static class AdNetworkModes
{
    /// <summary>"fill", "none" or "flaky"; anything else is logged and read as fill.</summary>
    public static AdNetworkMode Parse(string? text)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            // Missing or blank text counts as fill without a warning, since trimming leaves spaces
            // empty.
            case null or "" or "fill":
                return AdNetworkMode.Fill;
            case "none":
                return AdNetworkMode.None;
            case "flaky":
                return AdNetworkMode.Flaky;
            default:
                Log.Warning($"Unknown ads mode \"{text}\"; every ad fills");
                return AdNetworkMode.Fill;
        }
    }
}
