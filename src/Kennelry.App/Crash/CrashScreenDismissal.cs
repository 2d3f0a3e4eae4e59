using Kennelry.Engine.Input;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry.App.Crash;

/// <summary>Closes the error screen on a key or a click, once it has been up long enough to be read as more than a stray press.</summary>
internal sealed class CrashScreenDismissal : Component
{
    private const double ArmedAfterSeconds = 0.5;

    protected override void Update()
    {
        if (Time.RealTime > ArmedAfterSeconds && (!Input.PressedKeys.IsEmpty || Input.PointerPressed))
            Application.Quit();
    }
}
