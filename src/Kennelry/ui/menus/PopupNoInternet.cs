using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// The no-internet notice: while it is shown the game is frozen (time scale 0), and when it goes the
/// time scale it found comes back. The loading screen shows and hides it as the connection comes and goes.
/// </summary>
public sealed class PopupNoInternet : PopupBase<PopupNoInternet>
{
    private float cacheTimeScale = 1f;

    protected override void OnBecameActive()
    {
        cacheTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    protected override void OnBecameInactive() => Time.TimeScale = cacheTimeScale;
}
