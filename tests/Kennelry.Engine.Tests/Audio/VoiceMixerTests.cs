/*
 * Drives the voice mixer with clips of known samples and checks the rendered output and the state
 * of each voice. A test starts voices, moves time on with Render, or with Advance when the output
 * does not matter, and then reads IsActive or the samples. One sample is one millisecond at the
 * test rate, so clip positions can be counted by hand.
 */
using Kennelry.Engine.Audio;

namespace Kennelry.Engine.Tests.Audio;

/// <summary>
/// xUnit creates a new instance for each test case, so no voice carries over from one test to the
/// next.
/// </summary>
public sealed class VoiceMixerTests
{
    // At 1000 Hz the gain ramp takes 8 samples.
    private readonly AudioVoiceMixer _mixer = new(TestClips.Rate);

    [Fact]
    public void A_voice_fades_in_plays_at_its_gain_and_ends_with_its_clip()
    {
        var voice = _mixer.Start(TestClips.Constant("c", 0.5f, 100), 0.8f, 1f, loop: false);
        var output = new float[120];
        _mixer.Render(output);

        Assert.True(output[0] < 0.1f);
        // Past the 8-sample ramp the level is 0.5 * 0.8 = 0.4.
        Assert.All(output[10..100], s => Assert.Equal(0.4f, s, 5));
        Assert.All(output[100..], s => Assert.Equal(0f, s));
        Assert.False(_mixer.IsActive(voice));
        Assert.Equal(0, _mixer.SoundingVoiceCount);
    }

    [Theory]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void Pitch_changes_how_fast_the_clip_is_read(float pitch, int expectedLength)
    {
        var voice = _mixer.Start(TestClips.Constant("c", 0.5f, 100), 1f, pitch, loop: false);
        // The clip lasts 100 / pitch output samples: 50 at pitch 2 and 200 at 0.5. The voice must
        // live until just before that point and be gone at it.
        _mixer.Advance(expectedLength - 2);
        Assert.True(_mixer.IsActive(voice));
        _mixer.Advance(2);
        Assert.False(_mixer.IsActive(voice));
    }

    [Fact]
    public void A_loop_wraps_sample_exactly_and_keeps_playing()
    {
        var voice = _mixer.Start(TestClips.Ramp("r", 10, 0.05f), 1f, 1f, loop: true);
        // 1000 samples are exactly 100 passes of the 10-sample clip, so the render below starts at
        // clip sample 0 and output[19] is 9 * 0.05 = 0.45.
        _mixer.Advance(1000);
        var output = new float[30];
        _mixer.Render(output);
        Assert.True(_mixer.IsActive(voice));
        // Past the fade-in the ramp repeats every 10 samples.
        Assert.All(Enumerable.Range(10, 20), i => Assert.Equal(output[i - 10], output[i], 5));
        Assert.Equal(0.45f, output[19], 5);
        Assert.Equal(0f, output[20], 5);
    }

    [Fact]
    public void Stopping_is_immediate_for_the_owner_and_a_short_fade_for_the_ear()
    {
        var voice = _mixer.Start(TestClips.Constant("c", 0.5f, 1000), 1f, 1f, loop: false);
        // These 20 samples finish the fade-in, so the stop fades from the full 0.5.
        _mixer.Render(new float[20]);
        _mixer.Stop(voice);
        Assert.False(_mixer.IsActive(voice));

        var output = new float[20];
        _mixer.Render(output);
        Assert.True(output[0] > 0.4f);
        Assert.True(output[1] < output[0]);
        Assert.All(output[8..], s => Assert.Equal(0f, s));
        Assert.Equal(0, _mixer.SoundingVoiceCount);
    }

    [Fact]
    public void A_paused_voice_holds_its_place_and_resumes_from_it()
    {
        var voice = _mixer.Start(TestClips.Ramp("r", 200, 0.004f), 1f, 1f, loop: false);
        _mixer.Render(new float[50]);
        _mixer.SetPaused(voice, true);
        _mixer.Render(new float[100]);
        Assert.True(_mixer.IsActive(voice));

        _mixer.SetPaused(voice, false);
        var output = new float[40];
        _mixer.Render(output);
        // The pause's fade-out read a few samples; the ramp goes on from about sample 58.
        Assert.InRange(output[20] / 0.004f, 70, 90);
    }

    [Fact]
    public void Many_loud_voices_are_limited_below_full_scale()
    {
        // Eight voices at 0.9 add up to 7.2, yet the output must stay within 1 and still come out
        // above 0.95.
        for (var i = 0; i < 8; i++)
            _mixer.Start(TestClips.Constant("c", 0.9f, 100), 1f, 1f, loop: false);
        var output = new float[100];
        _mixer.Render(output);
        Assert.All(output, s => Assert.InRange(s, 0f, 1f));
        Assert.True(output[50] > 0.95f);
    }

    [Fact]
    public void A_clip_still_loading_cannot_be_started()
    {
        // The task is never completed, so the clip stays pending throughout the test.
        var pending = AudioClip.FromPending("later", TestClips.Rate, new TaskCompletionSource<float[]>().Task);
        Assert.Throws<ArgumentException>(() => _mixer.Start(pending, 1f, 1f, false));
    }
}
