namespace Kennelry.Tests.Ads;

/// <summary>A table of cases that each open the game's window: skipped with a note when there is no display.</summary>
internal sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run the tests under xvfb-run -a -s \"-screen 0 1280x1024x24\" to open the window";
    }
}
