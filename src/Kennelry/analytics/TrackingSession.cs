namespace Kennelry;

/// <summary>The session number of one run.</summary>
public sealed class TrackingSession
{
    public int Number { get; set; }
}
