namespace Kennelry.Platform;

/// <summary>The device's local date and time; tests give a fake one.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
