using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Audio;

/// <summary>
/// The frame loop's audio step: once a frame it moves the backend on by the real time that passed,
/// starts sounds whose clips have just loaded, retires finished ones and passes volume, mixer and
/// pitch changes to the playing voices. Real time, not game time: a time scale of 0 leaves sound running.
/// </summary>
public sealed class AudioSystem(IAudioBackend backend) : IEngineSystem
{
    private readonly List<AudioSource> _sounding = [];

    public IAudioBackend Backend { get; } = backend;

    /// <summary>After the game's updates and tweens, so this frame's volume changes are heard at once.</summary>
    public int Order => 900;

    /// <summary>
    /// Raised when a source starts its main clip (with the source's volume) or a one-shot (with its
    /// volume scale), on the game thread, at the call, even while the clip is still loading.
    /// </summary>
    public event Action<string, float>? Played;

    /// <summary>Sources with sounds playing or waiting to start.</summary>
    public int SoundingSourceCount => _sounding.Count;

    public void Update(float gameDelta, float realDelta)
    {
        Backend.Update(realDelta);
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            if (!_sounding[i].Refresh(this))
                _sounding.RemoveAt(i);
        }
    }

    public void Shutdown()
    {
        foreach (var source in _sounding.ToList())
            source.Stop();
        _sounding.Clear();
        Backend.Dispose();
    }

    internal void Track(AudioSource source)
    {
        if (!_sounding.Contains(source))
            _sounding.Add(source);
    }

    internal void ReportPlayed(string clipName, float volume) => Played?.Invoke(clipName, volume);
}
