namespace Kennelry.Engine.Tweening;

/// <summary>
/// A tween that only waits: its callback runs when a pass ends (every pass when it loops). Completing it
/// without callbacks skips the call; killing it cancels the call.
/// </summary>
public sealed class DelayedCall : Tween
{
    private readonly Action _callback;
    private readonly double _length;

    internal DelayedCall(float seconds, Action callback)
    {
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
        _length = TweenArguments.Seconds(seconds, "delayed call");
    }

    internal override double Length => _length;

    private protected override void Begin()
    {
    }

    private protected override void MovePass(double from, double to, int pass, bool backward, bool passStart, bool fire)
    {
    }

    private protected override void RenderInner(double inner, int pass)
    {
    }

    private protected override void Rewind()
    {
    }

    private protected override void PassFinished(bool fire)
    {
        if (fire && !IsLinkDestroyed)
            _callback();
    }
}
