namespace Kennelry;

/// <summary>What a day's puzzle may be built from, beyond ground in steps and pits (met from the first chapter), dogs and hives.</summary>
[Flags]
public enum DailyProps
{
    None = 0,

    /// <summary>What the second chapter brings (walls and platforms): here a platform the dog stands on over a pit.</summary>
    Walls = 1,

    Spines = 2,

    /// <summary>A pit of acid in the ground.</summary>
    Acid = 4,
}
