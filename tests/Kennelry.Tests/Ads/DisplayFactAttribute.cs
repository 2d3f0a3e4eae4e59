namespace Kennelry.Tests.Ads;

/// <summary>A test that opens the game's window: skipped with a note when there is no display to open it on.</summary>
internal sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: run the tests under xvfb-run -a -s \"-screen 0 1280x1024x24\" to take the window's screenshots";
    }
}
