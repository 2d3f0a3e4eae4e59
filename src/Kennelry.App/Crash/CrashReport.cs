/*
 * Holds the facts of a crashed run and renders them as plain text. The record is filled in while
 * the failing run is still alive, and Format can be called later because it needs nothing from
 * that run.
 */
using System.Globalization;
using System.Text;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.App.Crash;

/// <summary>What is known about a run at the moment an exception got out of it.</summary>
public sealed record CrashReport(
    DateTime Utc,
    string Version,
    string CommandLine,
    int? Seed,
    int? Level,
    string? Scene,
    string Exception,
    IReadOnlyList<LogEntry> RecentLog)
{
    /// <summary>How many of the last log lines a report keeps.</summary>
    public const int LogLines = 60;

    /// <summary>
    /// Builds the report with the invariant culture, so numbers and times read the same on every
    /// machine.
    /// </summary>
    public string Format()
    {
        var text = new StringBuilder();
        text.AppendLine("Kennelry crash report");
        // The Z is a quoted literal and converts nothing, so Utc must already be in universal
        // time.
        text.AppendLine(CultureInfo.InvariantCulture, $"time: {Utc:yyyy-MM-dd'T'HH:mm:ss.fff'Z'}");
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {Version}");
        // Read from the current process when formatting, not stored in the record.
        text.AppendLine(CultureInfo.InvariantCulture, $"os: {Environment.OSVersion} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}), .NET {Environment.Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"command: kennelry {CommandLine}");
        // Null prints as "unknown", while a seed of 0 prints as 0.
        text.AppendLine(CultureInfo.InvariantCulture, $"seed: {(Seed is { } seed ? seed.ToString(CultureInfo.InvariantCulture) : "unknown")}");
        text.AppendLine(CultureInfo.InvariantCulture, $"level: {(Level is { } level ? level.ToString(CultureInfo.InvariantCulture) : "unknown")}");
        text.AppendLine(CultureInfo.InvariantCulture, $"scene: {Scene ?? "none"}");
        text.AppendLine();
        text.AppendLine("exception:");
        text.AppendLine(Exception);
        text.AppendLine();
        // Shows the actual count, which is below LogLines when less was logged.
        text.AppendLine(CultureInfo.InvariantCulture, $"last {RecentLog.Count} log lines:");
        foreach (var entry in RecentLog)
            text.AppendLine(CultureInfo.InvariantCulture, $"{entry.Utc:HH:mm:ss.fff} {entry.Level,-7} {entry.Text}");
        return text.ToString();
    }
}
