namespace Kennelry;

/// <summary>Where a kept level came from.</summary>
public enum PlayerLevelOrigin
{
    Made,
    Received,
}
