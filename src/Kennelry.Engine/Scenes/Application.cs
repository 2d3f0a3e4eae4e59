using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Scenes;

/// <summary>The app's own state: frame rate, pause, quit and low memory.</summary>
public static class Application
{
    private static EngineRuntime Runtime => EngineRuntime.Require();

    /// <summary>Frames per second the windowed host aims for; headless runs ignore it.</summary>
    public static int TargetFrameRate
    {
        get => Runtime.TargetFrameRate;
        set => Runtime.TargetFrameRate = value;
    }

    public static bool IsQuitting => Runtime.IsQuitting;

    public static bool IsPaused => Runtime.IsPaused;

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => Runtime.RequestQuit();

    public static event Action<bool> Paused
    {
        add => Runtime.PauseChanged += value;
        remove => Runtime.PauseChanged -= value;
    }

    public static event Action Quitting
    {
        add => Runtime.Quitting += value;
        remove => Runtime.Quitting -= value;
    }

    public static event Action LowMemory
    {
        add => Runtime.LowMemory += value;
        remove => Runtime.LowMemory -= value;
    }
}
