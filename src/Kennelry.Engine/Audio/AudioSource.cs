using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Audio;

/// <summary>
/// Plays clips: one main clip (<see cref="Play"/>, looping or not) and any number of overlapping
/// one-shots (<see cref="PlayOneShot"/>). Heard at <see cref="Volume"/> × the one-shot's scale × its
/// mixer group's gain, at <see cref="Pitch"/>. Sound runs on real time, so a time scale of 0 does not
/// pause it; pause a source yourself where the game needs it. Disabling or destroying the source stops
/// all its sounds. Needs the runtime's <see cref="AudioSystem"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private static int _missingSystemReported;

    private readonly List<AudioSourceVoice> _voices = [];
    private AudioSourceVoice? _main;
    private AudioSystem? _system;

    public AudioClip? Clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    } = 1f;

    /// <summary>Playback speed and pitch together: 1 is as recorded, 2 an octave up (0.05 to 4).</summary>
    public float Pitch
    {
        get;
        set => field = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 4f) : 1f;
    } = 1f;

    /// <summary>Whether <see cref="Play"/> loops the main clip.</summary>
    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts the main clip on the source's first frame (music that plays by itself).</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>The mixer group it plays through; none plays straight to the output.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the main clip or a one-shot is playing (or waiting for its clip to load) and not paused.</summary>
    public bool IsPlaying => _voices.Exists(v => !v.Paused);

    public bool IsPaused => _voices.Count > 0 && _voices.TrueForAll(v => v.Paused);

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip if it was playing; one-shots carry on.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay("Play"))
            return;
        if (_main is not null)
            EndVoice(_main);
        _main = new AudioSourceVoice(Clip, 1f, oneShot: false);
        StartVoice(_main, Volume);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else the source plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Log.Warning($"PlayOneShot on {GameObject.Name} was given no clip.");
            return;
        }

        if (!CanPlay("PlayOneShot"))
            return;
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        StartVoice(new AudioSourceVoice(clip, scale, oneShot: true), scale);
    }

    /// <summary>Stops the main clip and every one-shot at once.</summary>
    public void Stop()
    {
        foreach (var voice in _voices.ToList())
            EndVoice(voice);
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected override void Start()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Brings the voices up to date once a frame; false when nothing is left to track.</summary>
    internal bool Refresh(AudioSystem system)
    {
        var backend = system.Backend;
        foreach (var voice in _voices.ToList())
        {
            if (!voice.Handle.IsValid)
            {
                TryStart(voice, backend);
                continue;
            }

            if (!backend.IsActive(voice.Handle))
            {
                Forget(voice);
                continue;
            }

            Send(voice, backend);
        }

        return _voices.Count > 0;
    }

    private bool CanPlay(string call)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{call} on {GameObject.Name}: the audio source is disabled or its object inactive.");
            return false;
        }

        _system ??= EngineRuntime.Current?.GetSystem<AudioSystem>();
        if (_system is not null)
            return true;
        if (Interlocked.Exchange(ref _missingSystemReported, 1) == 0)
            Log.Warning("No audio system in the engine runtime: audio sources stay silent.");
        return false;
    }

    private void StartVoice(AudioSourceVoice voice, float tracedVolume)
    {
        var system = _system!;
        _voices.Add(voice);
        system.Track(this);
        system.ReportPlayed(voice.Clip.Name, tracedVolume);
        TryStart(voice, system.Backend);
    }

    // A clip still being synthesised starts once it has loaded; one that failed is dropped.
    private void TryStart(AudioSourceVoice voice, IAudioBackend backend)
    {
        switch (voice.Clip.LoadState)
        {
            case AudioClipLoadState.Loading:
                return;
            case AudioClipLoadState.Failed:
                voice.Clip.ReportFailureOnce();
                Forget(voice);
                return;
        }

        var loop = !voice.OneShot && Loop;
        voice.SentGain = GainOf(voice);
        voice.SentPitch = Pitch;
        voice.Handle = backend.Play(voice.Clip, voice.SentGain, voice.SentPitch, loop);
        if (voice.Paused)
            backend.SetPaused(voice.Handle, true);
    }

    private void Send(AudioSourceVoice voice, IAudioBackend backend)
    {
        var gain = GainOf(voice);
        if (gain != voice.SentGain)
        {
            voice.SentGain = gain;
            backend.SetGain(voice.Handle, gain);
        }

        if (Pitch != voice.SentPitch)
        {
            voice.SentPitch = Pitch;
            backend.SetPitch(voice.Handle, Pitch);
        }
    }

    private float GainOf(AudioSourceVoice voice) =>
        Mute ? 0f : Volume * voice.VolumeScale * (OutputAudioMixerGroup?.EffectiveGain ?? 1f);

    private void SetPaused(bool paused)
    {
        foreach (var voice in _voices)
        {
            if (voice.Paused == paused)
                continue;
            voice.Paused = paused;
            if (voice.Handle.IsValid)
                _system?.Backend.SetPaused(voice.Handle, paused);
        }
    }

    private void EndVoice(AudioSourceVoice voice)
    {
        if (voice.Handle.IsValid)
            _system?.Backend.Stop(voice.Handle);
        Forget(voice);
    }

    private void Forget(AudioSourceVoice voice)
    {
        _voices.Remove(voice);
        if (ReferenceEquals(_main, voice))
            _main = null;
    }
}
