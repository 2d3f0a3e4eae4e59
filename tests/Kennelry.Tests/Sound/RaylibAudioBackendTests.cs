/*
 * Opens the real audio device if there is one and plays, then stops, a silent clip on whatever
 * backend comes back, so the test passes with or without sound hardware.
 */
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Raylib.Audio;

namespace Kennelry.Tests.Sound;

public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void Opening_the_device_gives_a_working_backend_and_no_device_costs_one_log_line()
    {
        using var log = new LogCapture();
        var backend = RaylibAudioBackend.Open();
        try
        {
            // A quiet clip: on a machine with speakers this test makes no sound.
            var clip = AudioClip.FromSamples("hush", new float[4410], RaylibAudioBackend.SampleRate);
            // A looping voice does not run out by itself, so the change in IsActive below can only
            // come from Stop.
            var voice = backend.Play(clip, 1f, 1f, loop: true);
            Assert.True(backend.IsActive(voice));
            backend.Stop(voice);
            Assert.False(backend.IsActive(voice));
            if (!backend.IsAudible)
            {
                Assert.IsType<SilentAudioBackend>(backend);
                Assert.Single(log.Of(LogLevel.Info));
            }
        }
        finally
        {
            backend.Dispose();
        }
    }
}
