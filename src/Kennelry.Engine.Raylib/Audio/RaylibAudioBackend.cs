using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Raylib.Hosting;
using RaylibApi = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib.Audio;

/// <summary>
/// Sound through the Raylib audio device. One mono float stream is fed from the device's own thread
/// by our software mixer, so voices start and stop sample-exactly, loops have no seam, and a slow
/// frame never starves the sound. Open it with <see cref="Open"/>, which falls back to silence when
/// the machine has no audio device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int SampleRate = 44100;

    // The device callback carries no user pointer, so the mixer it feeds from is process-wide.
    private static AudioVoiceMixer? _streamMixer;
    private static int _renderFailureReported;

    private readonly AudioVoiceMixer _mixer;
    private Raylib_cs.AudioStream _stream;
    private bool _disposed;

    private RaylibAudioBackend()
    {
        _mixer = new AudioVoiceMixer(SampleRate);
        _stream = RaylibApi.LoadAudioStream(SampleRate, 32, 1);
        Volatile.Write(ref _streamMixer, _mixer);
        RaylibApi.SetAudioStreamCallback(_stream, &FillStream);
        RaylibApi.PlayAudioStream(_stream);
    }

    public bool IsAudible => true;

    /// <summary>
    /// Opens the audio device; on a machine without one, says so in one log line and returns a
    /// <see cref="SilentAudioBackend"/> so the game runs on without sound.
    /// </summary>
    public static IAudioBackend Open()
    {
        if (Volatile.Read(ref _streamMixer) is not null)
            throw new InvalidOperationException("The audio device is already open.");
        // Raylib's own warning would only repeat the line below.
        RaylibApi.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        var alsaMessages = AlsaErrorSilencer.While(RaylibApi.InitAudioDevice);
        RaylibApi.SetTraceLogLevel(RaylibLog.Level);
        if (!RaylibApi.IsAudioDeviceReady())
        {
            Log.Info(alsaMessages > 0
                ? $"No audio device: the game runs silent ({alsaMessages} messages from ALSA left out)."
                : "No audio device: the game runs silent.");
            return new SilentAudioBackend(SampleRate);
        }

        var backend = new RaylibAudioBackend();
        if (RaylibApi.IsAudioStreamValid(backend._stream))
        {
            Log.Info($"Audio device open: {SampleRate} Hz, one mixed stream.");
            return backend;
        }

        backend.Dispose();
        Log.Info("The audio device refused a stream: the game runs silent.");
        return new SilentAudioBackend(SampleRate);
    }

    public AudioVoiceHandle Play(AudioClip clip, float gain, float pitch, bool loop) => _mixer.Start(clip, gain, pitch, loop);

    public void Stop(AudioVoiceHandle voice) => _mixer.Stop(voice);

    public void SetPaused(AudioVoiceHandle voice, bool paused) => _mixer.SetPaused(voice, paused);

    public void SetGain(AudioVoiceHandle voice, float gain) => _mixer.SetGain(voice, gain);

    public void SetPitch(AudioVoiceHandle voice, float pitch) => _mixer.SetPitch(voice, pitch);

    public bool IsActive(AudioVoiceHandle voice) => _mixer.IsActive(voice);

    /// <summary>The device thread pulls samples by itself; nothing to do per frame.</summary>
    public void Update(float realDeltaSeconds)
    {
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _mixer.StopAll();
        RaylibApi.StopAudioStream(_stream);
        RaylibApi.UnloadAudioStream(_stream);
        _stream = default;
        Volatile.Write(ref _streamMixer, null);
        RaylibApi.CloseAudioDevice();
    }

    // Runs on the audio device's thread. Nothing may escape into native code, so a failure
    // renders silence and is logged once.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillStream(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        var mixer = Volatile.Read(ref _streamMixer);
        if (mixer is null)
        {
            output.Clear();
            return;
        }

        try
        {
            mixer.Render(output);
        }
        catch (Exception e)
        {
            output.Clear();
            if (Interlocked.Exchange(ref _renderFailureReported, 1) == 0)
                Log.Error($"Audio rendering failed; the device plays silence: {e.Message}");
        }
    }
}
