/*
 * Picks a font path by asking fontconfig first and then probing a fixed list of files.
 * AskFontconfig turns a missing tool, a failed run or an unsuitable match into null, and
 * FindBoldSans then walks the list. That list is therefore also the fallback on Linux and FreeBSD.
 * Nothing is cached, so each call repeats the search.
 */
using System.Diagnostics;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Raylib.Text;

/// <summary>
/// Finds a bold sans-serif TrueType font on this machine: through fontconfig on Linux, in the
/// usual font folders elsewhere. Null means the built-in font must do.
/// </summary>
public static class FontLocator
{
    /// <summary>
    /// Order is priority: the first path that exists wins, whatever the platform.
    /// </summary>
    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    public static string? FindBoldSans()
    {
        var found = AskFontconfig();
        if (found is not null)
            return found;
        foreach (var file in KnownFiles)
        {
            if (File.Exists(file))
                return file;
        }

        Log.Warning("No TrueType font found on this machine; text uses the built-in font");
        return null;
    }

    private static string? AskFontconfig()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        try
        {
            // Arguments as a list, no shell: nothing here is interpreted.
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            // Prints just the matched path, so the whole output can be used as a file name.
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans:bold:fontformat=TrueType");
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            // fc-match answers with its nearest match even when nothing fits the pattern, so the
            // extension and the file's existence are checked again here.
            return process.ExitCode == 0 && IsTrueType(output) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Starting a program that is not installed throws Win32Exception; this is only
            // information because the known files are still to be tried.
            Log.Info($"fontconfig not available: {e.Message}");
            return null;
        }
    }

    // The font loader reads TrueType outlines only.
    private static bool IsTrueType(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);
}
