using System.ComponentModel;
using System.Diagnostics;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Notifications;

/// <summary>Whether the desktop has a font that draws emoji, as fontconfig answers (asked once a run).</summary>
public static class EmojiFont
{
    private static readonly Lazy<bool> Answer = new(Ask);

    public static bool Installed => Answer.Value;

    /// <summary>Fontconfig's fonts that cover a dog's face: none, or no fontconfig, means the emoji would show as boxes.</summary>
    private static bool Ask()
    {
        try
        {
            var start = new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(":charset=1f436");
            start.ArgumentList.Add("family");
            using var process = Process.Start(start);
            if (process is null)
                return false;
            var listing = process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(5_000))
            {
                process.Kill();
                return false;
            }

            var found = process.ExitCode == 0 && listing.Result.Trim().Length > 0;
            if (!found)
                Log.Info("No emoji font: notifications show their words without the pictures");
            return found;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
