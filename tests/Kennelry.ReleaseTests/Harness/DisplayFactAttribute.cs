namespace Kennelry.ReleaseTests.Harness;

/// <summary>A trial that opens a window: skipped with a note when there is no display to open it on.</summary>
internal sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run the tests under xvfb-run (as .ci/run does) to check the window";
    }
}
