namespace Kennelry.Engine.Raylib.Hosting;

/// <summary>Whether the window draws with 4x multisampling.</summary>
public enum Antialiasing
{
    /// <summary>On, unless the last window on this data folder ran on a software renderer.</summary>
    Auto,
    On,
    Off,
}
