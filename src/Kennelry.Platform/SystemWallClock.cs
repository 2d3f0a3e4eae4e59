namespace Kennelry.Platform;

/// <summary>The machine's local clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
