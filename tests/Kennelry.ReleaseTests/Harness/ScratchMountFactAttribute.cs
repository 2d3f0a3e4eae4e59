namespace Kennelry.ReleaseTests.Harness;

/// <summary>A trial on a file system of its own (full disk, read-only): skipped, saying why, where this machine cannot mount one.</summary>
internal sealed class ScratchMountFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> WhyNot = new(() =>
    {
        using var probe = ScratchMount.TryCreate(64, out var why);
        return probe is null ? why : null;
    });

    public ScratchMountFactAttribute()
    {
        if (WhyNot.Value is { } why)
            Skip = why;
    }
}
