using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// The game's sound service: one-shot effects, one looping effect and the background music, routed
/// through one mixer whose music and effects volumes follow the player's two switches.
/// Listens to: BackToLobby (silences the effects). Posts nothing.
/// </summary>
public sealed class SoundManager : Component
{
    public const string MusicVolumeParameter = "BGMVolumn";
    public const string SfxVolumeParameter = "SFXVolumn";

    private const float OnDecibels = 0f;
    private const float OffDecibels = -80f;

    private AudioSource? _sfxAudioSource;
    private AudioSource? _loopSfxAudioSource;

    // Plays the music by itself from start-up (a setting of the template); never started or stopped here.
    private AudioSource? _bgmAudioSource;
    private AudioMixer? _audioMixer;
    private float _baseVolume = 1f;

    /// <summary>The one-shot source; other parts may play their own one-shots on it.</summary>
    public AudioSource? SfxAudioSource => _sfxAudioSource;

    public AudioSource? LoopSfxAudioSource => _loopSfxAudioSource;

    public AudioSource? BgmAudioSource => _bgmAudioSource;

    public AudioMixer? AudioMixer => _audioMixer;

    /// <summary>The template's settings: the three sources, the mixer and the base volume of scaled plays.</summary>
    public void Configure(AudioSource sfx, AudioSource loopSfx, AudioSource bgm, AudioMixer mixer, float baseVolume = 1f)
    {
        _sfxAudioSource = sfx;
        _loopSfxAudioSource = loopSfx;
        _bgmAudioSource = bgm;
        _audioMixer = mixer;
        _baseVolume = baseVolume;
    }

    /// <summary>Plays the clip once at full volume on the effects source.</summary>
    public void PlayAudioClip(AudioClip? clip) => _sfxAudioSource?.PlayOneShot(clip);

    /// <summary>Plays the clip once at the base volume times <paramref name="volumeScale"/>.</summary>
    public void PlayAudioClip(AudioClip? clip, float volumeScale) => _sfxAudioSource?.PlayOneShot(clip, _baseVolume * volumeScale);

    /// <summary>Makes the clip the looping source's clip and plays it.</summary>
    public void PlayLoopAudioClip(AudioClip? clip)
    {
        if (_loopSfxAudioSource is null)
            return;
        _loopSfxAudioSource.Clip = clip;
        _loopSfxAudioSource.Play();
    }

    public void PlayLoopAudioClip(AudioClip? clip, float volumeScale)
    {
        if (_loopSfxAudioSource is null)
            return;
        _loopSfxAudioSource.Volume = _baseVolume * volumeScale;
        PlayLoopAudioClip(clip);
    }

    public void StopLoopAudioClip() => _loopSfxAudioSource?.Stop();

    public void EnableMusic() => SetVolume(MusicVolumeParameter, OnDecibels);

    public void DisableMusic() => SetVolume(MusicVolumeParameter, OffDecibels);

    public void EnableSfx() => SetVolume(SfxVolumeParameter, OnDecibels);

    public void DisableSfx() => SetVolume(SfxVolumeParameter, OffDecibels);

    protected override void Start()
    {
        if (_sfxAudioSource is null || _loopSfxAudioSource is null || _audioMixer is null)
            Log.Error("SoundManager has no sources or mixer: its template did not configure it, and the game stays silent");

        this.RegisterListener(EventID.BackToLobby, Handle_BackToLobby);

        var settings = UserData.Settings;
        if (settings.MusicEnabled)
            EnableMusic();
        else
            DisableMusic();
        if (settings.SfxEnabled)
            EnableSfx();
        else
            DisableSfx();
    }

    // Leaving a level ends whatever effects and buzzing were still playing.
    private void Handle_BackToLobby(object? payload)
    {
        _sfxAudioSource?.Stop();
        _loopSfxAudioSource?.Stop();
    }

    private void SetVolume(string parameter, float decibels) => _audioMixer?.SetFloat(parameter, decibels);
}
