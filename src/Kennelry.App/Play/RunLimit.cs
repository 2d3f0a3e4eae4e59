using Kennelry.Engine.Hosting;

namespace Kennelry.App.Play;

/// <summary>Ends a windowed play run at the same points a headless one stops.</summary>
public sealed class RunLimit(EngineRuntime runtime, double maxSeconds, Func<bool> stop) : IEngineSystem
{
    public void EndOfFrame()
    {
        if (stop() || runtime.Clock.RealTime >= maxSeconds - 1e-9)
            runtime.RequestQuit();
    }
}
