namespace Kennelry;

/// <summary>The state of one skin; stored as these numbers.</summary>
public enum SkinStatus
{
    /// <summary>Unlocked and not worn.</summary>
    Owned = 0,

    /// <summary>Not revealed yet: a silhouette named "???".</summary>
    Unknown = 1,

    /// <summary>Revealed but not unlocked; can be unlocked or tried.</summary>
    Locked = 2,

    /// <summary>Unlocked and worn; one skin at a time.</summary>
    Used = 3,
}
