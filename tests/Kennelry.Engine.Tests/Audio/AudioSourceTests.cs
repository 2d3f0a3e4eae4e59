/*
 * Checks AudioSource, AudioSystem and the mixer together, with engine frames as the clock. A test
 * makes a source, plays clips of known length, steps time with RunSeconds and then looks at two
 * records: the system's Played reports and the voices the silent backend was given. Clips run at
 * 1000 samples a second, so 500 samples last half a second. Changes to gain or pitch are checked
 * after at least one more frame, whereas playing and stopping a loaded clip show at once.
 */
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tests.Storage;
using Kennelry.Engine.Timing;

namespace Kennelry.Engine.Tests.Audio;

/// <summary>Sources driven through the frame loop with the silent backend standing in for a device.</summary>
public sealed class AudioSourceTests : IDisposable
{
    private const double Frame = HeadlessHost.FrameSeconds;

    private readonly EngineRuntime _runtime = new();
    /// <summary>
    /// Plays keeps every voice started, ended ones included, while ActiveVoices holds those not yet
    /// over, paused ones too. Comparing the two tells a restart from a voice that went on.
    /// </summary>
    private readonly SilentAudioBackend _backend = new(TestClips.Rate);
    private readonly AudioSystem _audio;
    /// <summary>
    /// What the system reported through Played, in order.
    /// </summary>
    private readonly List<(string Clip, float Volume)> _played = [];
    private readonly AudioMixer _mixer = AudioMixer.CreateStandard("Main");

    public AudioSourceTests()
    {
        // The system must be added to the runtime, or frames would not advance the sounds.
        _audio = new AudioSystem(_backend);
        _runtime.AddSystem(_audio);
        _audio.Played += (clip, volume) => _played.Add((clip, volume));
        // SetFloat finds the group by this exact string, so the spelling must match in the tests.
        _mixer.ExposeVolume("SFXVolumn", _mixer.FindGroup(AudioMixer.SfxGroupName)!);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void A_one_shot_is_reported_plays_at_volume_times_scale_times_group_and_ends_with_its_clip()
    {
        var source = NewSource();
        source.Volume = 0.5f;
        source.OutputAudioMixerGroup = _mixer.FindGroup(AudioMixer.SfxGroupName);
        _mixer.SetFloat("SFXVolumn", -6f);
        // 500 samples at 1000 Hz: half a second.
        source.PlayOneShot(TestClips.Constant("sting", 0.3f, 500), 1.5f);

        // A one-shot is reported with its scale alone, 1.5, without the source's volume or the
        // group.
        Assert.Equal([("sting", 1.5f)], _played);
        var play = Assert.Single(_backend.Plays);
        // 0.5 x 1.5 x 0.501 gives a gain of about 0.376.
        Assert.Equal(0.5f * 1.5f * Decibels.ToGain(-6f), play.Gain, 4);
        Assert.False(play.Loop);

        // 0.45 s is inside the half-second clip; the further 0.1 s takes it past the end.
        RunSeconds(0.45);
        Assert.True(source.IsPlaying);
        RunSeconds(0.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _audio.SoundingSourceCount);
    }

    [Fact]
    public void One_shots_overlap_while_play_replaces_the_main_clip()
    {
        var source = NewSource();
        source.Clip = TestClips.Constant("music", 0.2f, 5000);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(TestClips.Constant("click", 0.2f, 2000));
        source.PlayOneShot(TestClips.Constant("click", 0.2f, 2000));
        Assert.Equal(3, _backend.ActiveVoices.Count);

        // A second Play swaps the old music voice for a new one, so three voices stay active while
        // the count of starts rises to four.
        source.Play();
        Assert.Equal(3, _backend.ActiveVoices.Count);
        Assert.Equal(4, _backend.Plays.Count);
        Assert.Equal([("music", 1f), ("click", 1f), ("click", 1f), ("music", 1f)], _played);
    }

    [Fact]
    public void A_loop_outlasts_its_clip_until_stopped_and_stop_ends_the_one_shots_too()
    {
        var source = NewSource();
        source.Clip = TestClips.Constant("buzz", 0.2f, 300);
        source.Loop = true;
        source.Volume = 0.6f;
        source.Play();
        source.PlayOneShot(TestClips.Constant("cry", 0.2f, 5000));

        // Two seconds are over six rounds of the 0.3 s loop, while the 5 s one-shot is still on
        // its first pass.
        RunSeconds(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, _backend.ActiveVoices.Count);
        // A main clip is reported with the source's volume, unlike a one-shot, which reports its
        // scale.
        Assert.Contains(("buzz", 0.6f), _played);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(_backend.ActiveVoices);
    }

    [Fact]
    public void Muting_a_group_silences_playing_sounds_and_unmuting_restores_them_without_a_restart()
    {
        var source = NewSource();
        source.OutputAudioMixerGroup = _mixer.FindGroup(AudioMixer.SfxGroupName);
        source.Clip = TestClips.Constant("music", 0.2f, 300);
        source.Loop = true;
        source.Play();

        _mixer.SetFloat("SFXVolumn", Decibels.Silence);
        // The new group gain reaches a playing voice on the next frame.
        RunSeconds(Frame);
        Assert.Equal(0f, Assert.Single(_backend.ActiveVoices).Gain);
        Assert.True(source.IsPlaying);

        _mixer.SetFloat("SFXVolumn", 0f);
        RunSeconds(Frame);
        Assert.Equal(1f, Assert.Single(_backend.ActiveVoices).Gain);
        // Still one start in all: the voice ran on silently instead of being stopped and begun
        // again.
        Assert.Single(_backend.Plays);
    }

    [Fact]
    public void Sound_runs_on_real_time_so_a_time_scale_of_zero_does_not_hold_it()
    {
        var source = NewSource();
        source.PlayOneShot(TestClips.Constant("win", 0.2f, 500));
        Time.TimeScale = 0;
        // The clip lasts 0.5 s, so 0.6 s of frames end it even though game time stands still.
        RunSeconds(0.6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pausing_holds_the_sound_past_its_length_and_unpausing_lets_it_finish()
    {
        var source = NewSource();
        source.PlayOneShot(TestClips.Constant("jingle", 0.2f, 500));
        RunSeconds(0.2);
        source.Pause();
        // Twice the clip's length passes, but a paused voice does not use up its samples. It
        // counts as not playing, yet the backend keeps it.
        RunSeconds(1);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Single(_backend.ActiveVoices);

        source.UnPause();
        // 0.2 s before the pause and 0.2 s after make 0.4 of 0.5 s; the next 0.2 s finishes the
        // clip.
        RunSeconds(0.2);
        Assert.True(source.IsPlaying);
        RunSeconds(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public async Task A_clip_still_loading_is_reported_at_once_and_heard_when_it_arrives()
    {
        var samples = new TaskCompletionSource<float[]>();
        var music = AudioClip.FromPending("music", TestClips.Rate, samples.Task);
        var source = NewSource();
        source.Clip = music;
        source.Loop = true;
        source.Play();

        // The report and IsPlaying do not wait for samples, but the backend gets no voice until
        // they arrive.
        Assert.Equal([("music", 1f)], _played);
        Assert.True(source.IsPlaying);
        RunSeconds(0.5);
        Assert.Empty(_backend.Plays);

        samples.SetResult(Enumerable.Repeat(0.1f, 400).ToArray());
        await music.WhenLoaded;
        // The await may resume on another thread; the runtime is current per thread.
        _runtime.MakeCurrent();
        // The waiting play is started by a frame, not by the task itself, and keeps the loop
        // setting it was asked for with.
        RunSeconds(Frame);
        Assert.True(Assert.Single(_backend.Plays).Loop);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_clip_that_failed_to_load_is_logged_once_and_dropped()
    {
        var broken = AudioClip.FromPending("broken", TestClips.Rate, Task.FromException<float[]>(new InvalidOperationException("synth bug")));
        var source = NewSource();
        using var log = new LogCapture();

        // Played twice on purpose: both plays are dropped but the failure is logged once.
        source.PlayOneShot(broken);
        source.PlayOneShot(broken);
        RunSeconds(Frame);

        Assert.False(source.IsPlaying);
        Assert.Empty(_backend.Plays);
        Assert.Contains("synth bug", Assert.Single(log.Of(LogLevel.Error)).Text);
    }

    [Fact]
    public void Play_on_start_begins_on_the_first_frame_and_deactivating_the_object_stops_it()
    {
        var source = NewSource();
        source.Clip = TestClips.Constant("music", 0.2f, 300);
        source.Loop = true;
        // Set after the component is added but before the first frame, which is when it is read.
        source.PlayOnStart = true;
        Assert.False(source.IsPlaying);

        RunSeconds(Frame);
        Assert.True(source.IsPlaying);

        // No frame is run here: deactivating stops the voice at once.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(_backend.ActiveVoices);
    }

    [Fact]
    public void Pitch_changes_reach_the_playing_voice()
    {
        var source = NewSource();
        source.PlayOneShot(TestClips.Constant("yelp", 0.2f, 1000));
        // Changed after the one-shot began, so the new pitch must be passed on to a voice already
        // playing.
        source.Pitch = 2f;
        RunSeconds(Frame);
        Assert.Equal(2f, Assert.Single(_backend.ActiveVoices).Pitch);
        // At double speed the one-second clip is over in half a second.
        RunSeconds(0.5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Shutting_the_runtime_down_stops_every_sound()
    {
        var source = NewSource();
        source.PlayOneShot(TestClips.Constant("applause", 0.2f, 3000));
        // The class's own Dispose calls this again after the test, so a second call has to do no
        // harm.
        _runtime.Dispose();
        Assert.Empty(_backend.ActiveVoices);
    }

    private AudioSource NewSource() => new GameObject("Sound").AddComponent<AudioSource>();

    /// <summary>
    /// Steps whole frames, rounding a part frame up. The 1e-9 margin keeps floating-point drift in
    /// t from adding an extra frame, so RunSeconds(Frame) is exactly one.
    /// </summary>
    private void RunSeconds(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
            _runtime.Frame(Frame);
    }
}
