using Kennelry.ReleaseTests.WholeGame;

namespace Kennelry.ReleaseTests.Harness;

/// <summary>A trial of the real window with the real pointer: skipped, saying why, without a display or the X tools.</summary>
internal sealed class WindowTrialFactAttribute : FactAttribute
{
    public WindowTrialFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run the tests under xvfb-run (as .ci/run does) to play the game in its window";
        else if (!OperatingSystem.IsLinux())
            Skip = "The window trial drives X11 with xdotool";
        else if (XDoTool.Missing() is { } missing)
            Skip = missing;
    }
}
