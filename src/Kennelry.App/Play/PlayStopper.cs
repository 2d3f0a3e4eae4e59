using Kennelry.Engine.Hosting;

namespace Kennelry.App.Play;

/// <summary>Ends a windowed play run at the end of the frame in which its stop test first holds.</summary>
public sealed class PlayStopper(EngineRuntime runtime, Func<bool> stop) : IEngineSystem
{
    public void EndOfFrame()
    {
        if (stop())
            runtime.RequestQuit();
    }
}
