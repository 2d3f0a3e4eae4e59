using System.Diagnostics;
using Kennelry.Tests.Ads;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.Sound;

/// <summary>Opening the audio device says what came of it in the game's own log, never in the sound library's many lines.</summary>
public sealed class AudioDeviceMessageTests
{
    [DisplayFact]
    public void The_window_start_writes_no_sound_library_lines_to_standard_error()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "kennelry.dll"), "--data-dir", PlayRunTests.FreshFolder(), "--screenshot", Path.Combine(PlayRunTests.FreshFolder(), "s.png"), "--after", "0.5" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the window did not close after its screenshot");
        _ = stdout.Result;

        Assert.Equal(0, process.ExitCode);
        var lines = stderr.Result.Split('\n');
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("raylib: AUDIO", StringComparison.Ordinal));
        Assert.True(lines.Count(l => l.Contains("audio device", StringComparison.OrdinalIgnoreCase)) <= 1, stderr.Result);
    }
}
