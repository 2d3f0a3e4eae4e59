namespace Kennelry;

/// <summary>The sounds each dog skin has its own version of.</summary>
public enum DogSound
{
    /// <summary>A short "ow!" when stung.</summary>
    CryShort,

    /// <summary>A longer "a-oow" when stung.</summary>
    CryLong,

    /// <summary>Two thin whines when stung.</summary>
    Whimper,

    /// <summary>The scared yelp when bees come close.</summary>
    Yelp,

    /// <summary>A happy double bark when the skin is put on.</summary>
    Happy,
}
