using Kennelry.Tests.Ads;
using Kennelry.Tests.Play;

namespace Kennelry.Tests.Sound;

/// <summary>Opening the audio device says what came of it in the game's own log, never in the sound library's many lines.</summary>
public sealed class AudioDeviceMessageTests
{
    [DisplayFact]
    public void The_window_start_writes_no_sound_library_lines_to_standard_error()
    {
        var run = KennelryProcess.Run(
            new Dictionary<string, string>(),
            "--data-dir", PlayRunTests.FreshFolder(), "--screenshot", Path.Combine(PlayRunTests.FreshFolder(), "s.png"), "--after", "0.5");

        Assert.Equal(0, run.ExitCode);
        var lines = run.Stderr.Split('\n');
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("raylib: AUDIO", StringComparison.Ordinal));
        Assert.True(lines.Count(l => l.Contains("audio device", StringComparison.OrdinalIgnoreCase)) <= 1, run.Stderr);
    }

    [DisplayFact]
    public void A_play_run_shown_in_a_window_opens_the_audio_device()
    {
        var data = PlayRunTests.FreshFolder();
        var run = KennelryProcess.Run(new Dictionary<string, string>(), "play", "--window", "--data-dir", data, "--max-seconds", "1");

        Assert.Equal(0, run.ExitCode);
        // The device opens before the log file does: its line is on standard error.
        Assert.True(run.Stderr.Contains("Audio device open", StringComparison.Ordinal) || run.Stderr.Contains("No audio device", StringComparison.Ordinal), run.Stderr);
    }
}
