using Kennelry.Engine.Hosting;
using Kennelry.Engine.Timing;

namespace Kennelry.App.Play;

/// <summary>
/// Opens the requested level once the first frame has loaded the game scene, as the level tools'
/// playground does: a seed is then the same attempt in `play` and in `levels play`, whose proofs
/// hold for what the game does.
/// </summary>
public sealed class LevelStart(GameClock clock, Action start) : IEngineSystem
{
    private bool _started;

    /// <summary>First of the frame, before input is read.</summary>
    public int Order => int.MinValue;

    public void PreUpdate()
    {
        if (_started || clock.FrameCount < 2)
            return;
        _started = true;
        start();
    }
}
