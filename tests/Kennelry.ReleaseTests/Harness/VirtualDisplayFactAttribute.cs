namespace Kennelry.ReleaseTests.Harness;

/// <summary>A trial on an X server of its own: skipped, saying why, where there is no Xvfb to start.</summary>
internal sealed class VirtualDisplayFactAttribute : FactAttribute
{
    public VirtualDisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "The trial starts an X server (Xvfb) of its own";
        else if (VirtualDisplay.Missing() is { } missing)
            Skip = missing;
    }
}
