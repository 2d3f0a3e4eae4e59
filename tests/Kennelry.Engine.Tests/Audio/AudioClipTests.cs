/*
 * Checks how AudioClip takes in samples: from 16-bit PCM, from floats that may be out of range,
 * and from a task that has yet to finish.
 */
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Tests.Storage;

namespace Kennelry.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void Pcm16_converts_both_ways_within_one_step()
    {
        short[] pcm = [0, 16384, -16384, 32767, -32768];
        var clip = AudioClip.FromPcm16("pcm", pcm, 22050);
        // Samples are divided by 32768, so -32768 becomes exactly -1 while 32767 stays just under
        // 1.
        Assert.Equal([0f, 0.5f, -0.5f, 32767 / 32768f, -1f], clip.Samples.ToArray());
        Assert.Equal(5 / 22050f, clip.Length, 6);
        Assert.All(clip.ToPcm16().Zip(pcm), pair => Assert.InRange(pair.First - pair.Second, -1, 1));
    }

    [Fact]
    public void Float_samples_out_of_range_are_clamped_and_broken_ones_silenced_with_a_warning()
    {
        // The capture has to be open before the clip is made, because the warning is written
        // during creation.
        using var log = new LogCapture();
        var clip = AudioClip.FromSamples("wild", [1.5f, -2f, float.NaN, 0.25f], 44100);
        Assert.Equal([1f, -1f, 0f, 0.25f], clip.Samples.ToArray());
        // Three bad samples give one warning for the clip, not one each.
        Assert.Single(log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_pending_clip_is_empty_until_its_samples_arrive()
    {
        // The task is never completed, so the clip stays in Loading with zero samples and zero
        // length.
        var samples = new TaskCompletionSource<float[]>();
        var clip = AudioClip.FromPending("later", 44100, samples.Task);
        Assert.Equal(AudioClipLoadState.Loading, clip.LoadState);
        Assert.Equal(0, clip.SampleCount);
        Assert.Equal(0f, clip.Length);
    }
}
