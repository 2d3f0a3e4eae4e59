namespace Kennelry.Engine.Tests.Storage;

/// <summary>A theory about the Linux folder rules; skipped elsewhere.</summary>
internal sealed class LinuxOnlyTheoryAttribute : TheoryAttribute
{
    public LinuxOnlyTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Linux folder rules";
    }
}
