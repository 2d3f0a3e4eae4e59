using Kennelry.Engine.Tweening;

namespace Kennelry.Engine.Tests.Tweening;

/// <summary>A tween manager made current for one test, with a clock that counts the seconds it was advanced.</summary>
internal sealed class TweenTestBed : IDisposable
{
    private readonly TweenManager? _previous = TweenManager.Current;

    public TweenTestBed()
    {
        TweenManager.Current = Manager;
    }

    public TweenManager Manager { get; } = new();

    /// <summary>Game seconds advanced so far, including the frame being advanced (callbacks see the frame's end).</summary>
    public double Time { get; private set; }

    public void Frame(float gameDelta, float? realDelta = null)
    {
        Time += gameDelta;
        Manager.Update(gameDelta, realDelta ?? gameDelta);
    }

    /// <summary>Advances <paramref name="frames"/> frames of <paramref name="delta"/> seconds.</summary>
    public void Frames(int frames, float delta)
    {
        for (int i = 0; i < frames; i++)
            Frame(delta);
    }

    public void Dispose() => TweenManager.Current = _previous;
}
