/*
 * Runs the whole game and checks how SoundManager switches, scales and stops its sounds. Three
 * views are compared: the mixer's volumes and gains, the plays recorded in run.Sounds, and the
 * voices active in run.Audio. Tests that need particular switches at start-up first write them to
 * a temporary content folder, which must exist before the GameRun is created.
 */
using Kennelry.Engine.Audio;
using Kennelry.Tests.Flow;

namespace Kennelry.Tests.Sound;

public sealed class SoundManagerTests
{
    [Theory]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(false, true, -80f, 0f)]
    [InlineData(true, false, 0f, -80f)]
    [InlineData(false, false, -80f, -80f)]
    public void The_mixer_starts_at_the_configured_switches_and_the_music_plays_either_way(bool music, bool sfx, float musicDb, float sfxDb)
    {
        // Declared before the run because using variables are disposed in reverse order: the game
        // ends first and its content folder is deleted afterwards.
        using var content = ContentWithSettings(music, sfx);
        using var run = new GameRun(contentRoot: content.Root);
        var mixer = run.SoundManager.AudioMixer!;

        Assert.True(mixer.GetFloat(SoundManager.MusicVolumeParameter, out var musicNow));
        Assert.True(mixer.GetFloat(SoundManager.SfxVolumeParameter, out var sfxNow));
        Assert.Equal((musicDb, sfxDb), (musicNow, sfxNow));
        // Music that is switched off is muted at -80 dB but keeps playing, which is why it can be
        // switched on later without a restart.
        Assert.True(run.SoundManager.BgmAudioSource!.IsPlaying);
    }

    [Fact]
    public void Switching_music_on_sets_0_dB_without_restarting_the_music()
    {
        using var content = ContentWithSettings(music: false, sfx: true);
        using var run = new GameRun(contentRoot: content.Root);
        run.Seconds(0.5);
        var musicGroup = run.SoundManager.AudioMixer!.FindGroup(AudioMixer.MusicGroupName)!;
        // Plain conversion would turn -80 dB into a gain of 0.0001, but the group is expected to
        // be exactly silent.
        Assert.Equal(0f, musicGroup.EffectiveGain);

        UserData.SetSettings(musicOn: true, soundOn: true);
        run.SoundManager.EnableMusic();
        run.Frames(1);

        Assert.Equal(1f, musicGroup.EffectiveGain);
        // IsPlaying alone could not tell uninterrupted music from a restart, so the recorded plays
        // are checked as well.
        Assert.DoesNotContain(run.Sounds, s => s.Clip == SoundClipNames.MusicLoop);
        Assert.True(run.SoundManager.BgmAudioSource!.IsPlaying);
    }

    [Fact]
    public void Scaled_plays_use_the_base_volume_times_the_scale()
    {
        using var run = new GameRun();
        var clips = SharedSoundClips.Library;

        run.SoundManager.PlayAudioClip(clips.Get(SoundClipNames.Sting), 1.5f);
        run.SoundManager.PlayAudioClip(clips.Get(SoundClipNames.Click));
        run.SoundManager.PlayLoopAudioClip(clips.Get(SoundClipNames.BuzzLoop), 0.6f);

        Assert.Equal([(SoundClipNames.Sting, 1.5f), (SoundClipNames.Click, 1f), (SoundClipNames.BuzzLoop, 0.6f)], run.Sounds);
        // The loop's scale ends up as the volume of its audio source, where it lasts as long as
        // the loop plays.
        Assert.Equal(0.6f, run.SoundManager.LoopSfxAudioSource!.Volume);
    }

    [Fact]
    public async Task Going_back_to_the_lobby_silences_the_buzzing_and_every_effect_but_not_the_music()
    {
        // Voices start once their clips exist; the run begins after the wait, on whichever thread resumes.
        var clips = SharedSoundClips.Library;
        await clips.Completion;
        using var run = new GameRun();
        run.SoundManager.PlayLoopAudioClip(clips.Get(SoundClipNames.BuzzLoop), 0.6f);
        run.SoundManager.PlayAudioClip(clips.Get(SoundClipNames.Applause));
        run.Frames(2);
        // Both effects must be heard first, or the silence checked after the event would prove
        // nothing.
        Assert.Contains(run.Audio.ActiveVoices, v => v.ClipName == SoundClipNames.BuzzLoop);
        Assert.Contains(run.Audio.ActiveVoices, v => v.ClipName == SoundClipNames.Applause);

        run.Post(EventID.BackToLobby);
        run.Frames(1);

        Assert.False(run.SoundManager.SfxAudioSource!.IsPlaying);
        Assert.False(run.SoundManager.LoopSfxAudioSource!.IsPlaying);
        // The whole list is compared, so any surviving effect fails the test, as does music that
        // stopped with the effects.
        Assert.Equal([SoundClipNames.MusicLoop], run.Audio.ActiveVoices.Select(v => v.ClipName));
    }

    [Fact]
    public void Switching_effects_off_mutes_the_one_shots_and_the_loop_through_the_mixer()
    {
        using var run = new GameRun();
        var sfx = run.SoundManager.AudioMixer!.FindGroup(AudioMixer.SfxGroupName)!;
        // Both sources feed the same mixer group, so muting that one group covers the one-shots
        // and the loop.
        Assert.Same(sfx, run.SoundManager.SfxAudioSource!.OutputAudioMixerGroup);
        Assert.Same(sfx, run.SoundManager.LoopSfxAudioSource!.OutputAudioMixerGroup);

        run.SoundManager.DisableSfx();
        Assert.Equal(0f, sfx.EffectiveGain);
        run.SoundManager.EnableSfx();
        Assert.Equal(1f, sfx.EffectiveGain);
    }

    /// <summary>
    /// Builds a content folder with just the skin configuration, copied from the test output, and a
    /// settings file with the given switches.
    /// </summary>
    private static TempContent ContentWithSettings(bool music, bool sfx)
    {
        var content = new TempContent();
        var config = Path.Combine(content.Root, "config");
        Directory.CreateDirectory(config);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "content", "config", "dogskinconfig.json"), Path.Combine(config, "dogskinconfig.json"));
        // The words are written out because a C# bool would be formatted as True or False, which
        // is not valid JSON. Music off and effects on gives
        // {"MusicEnabled":false,"SfxEnabled":true}.
        File.WriteAllText(Path.Combine(config, "settings.json"), $$"""{"MusicEnabled":{{(music ? "true" : "false")}},"SfxEnabled":{{(sfx ? "true" : "false")}}}""");
        return content;
    }

    private sealed class TempContent : IDisposable
    {
        /// <summary>
        /// The random part keeps tests that run at the same time out of each other's folders. This
        /// only fixes the path; ContentWithSettings creates the directory.
        /// </summary>
        public string Root { get; } = Path.Combine(Path.GetTempPath(), "kennelry-content-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // A file still in use, or a folder already gone, raises an IOException and must not
            // fail a test that has passed. Other exceptions still get through.
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp cleanup.
            }
        }
    }
}
