namespace Kennelry.Engine.Hosting;

/// <summary>
/// Runs frames of exactly 1/60 s as fast as the machine allows. Real time advances by the same
/// fixed amount, so a run is the same for the same seed and input.
/// </summary>
public sealed class HeadlessHost(EngineRuntime runtime)
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>
    /// Runs until the stop test holds, a quit is requested, or the run's own clock (frames × 1/60 s,
    /// which a zero time scale does not stop) reaches the limit.
    /// </summary>
    public void Run(double maxRunSeconds, Func<bool>? stop = null)
    {
        while (!runtime.QuitRequested && runtime.Clock.RealTime < maxRunSeconds - 1e-9)
        {
            runtime.Frame(FrameSeconds);
            if (stop?.Invoke() == true)
                break;
        }
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            runtime.Frame(FrameSeconds);
    }
}
