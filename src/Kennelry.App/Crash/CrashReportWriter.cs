using System.Globalization;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.App.Crash;

/// <summary>
/// Writes a crash report into crashes/ of the data folder; when that folder cannot be written,
/// into the system's temporary folder, so the report is never lost with the disk.
/// </summary>
public static class CrashReportWriter
{
    public const string FolderName = "crashes";

    /// <summary>The file written, or null when no folder took it.</summary>
    public static string? Write(CrashReport report, string? dataFolder)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"crash-{report.Utc:yyyyMMdd'T'HHmmss'Z'}-{Environment.ProcessId}.txt");
        var text = report.Format();
        foreach (var folder in Candidates(dataFolder))
        {
            try
            {
                Directory.CreateDirectory(folder);
                var file = Path.Combine(folder, name);
                File.WriteAllText(file, text);
                Log.Error($"Crash report written to {file}");
                return file;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Crash report not written to {folder}: {e.Message}");
            }
        }

        return null;
    }

    private static IEnumerable<string> Candidates(string? dataFolder)
    {
        if (dataFolder is not null)
            yield return Path.Combine(dataFolder, FolderName);
        yield return Path.Combine(Path.GetTempPath(), "kennelry-" + FolderName);
    }
}
