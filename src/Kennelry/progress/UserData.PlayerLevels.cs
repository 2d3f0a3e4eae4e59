namespace Kennelry;

public static partial class UserData
{
    /// <summary>The made and received levels kept in this run's store.</summary>
    public static PlayerLevelList PlayerLevels => new(Stored.Store);
}
