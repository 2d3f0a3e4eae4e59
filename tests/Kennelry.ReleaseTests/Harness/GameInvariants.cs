namespace Kennelry.ReleaseTests.Harness;

/// <summary>
/// What must hold at every moment of any run, whatever the player does: no exception has escaped
/// a component, the popup count never goes below 0, exactly one skin is worn, coins never go below
/// 0, the current level is a chapter level, and the store can still be read.
/// </summary>
internal static class GameInvariants
{
    /// <summary>The first broken invariant, or null.</summary>
    public static string? FirstViolation(HeadlessGame game, bool expectPersistentStore = true)
    {
        var caught = game.Runtime.World.CaughtExceptions;
        if (caught > 0)
        {
            var first = game.Logs.FirstOrDefault(l => l.Text.StartsWith("Exception in", StringComparison.Ordinal)).Text;
            return $"{caught} exception(s) escaped components; first: {First(first)}";
        }

        if (PopupBase.PopupsActive < 0)
            return $"PopupsActive is {PopupBase.PopupsActive}";

        var used = UserData.SkinData.Where(s => s.Value == SkinStatus.Used).Select(s => s.Key).ToList();
        if (used.Count != 1)
            return $"{used.Count} skins are Used ({string.Join(", ", used)})";

        if (UserData.Coin < 0)
            return $"coins are {UserData.Coin}";

        if (UserData.CurrentLevel is < LevelDefine.MinLevel or > LevelDefine.MaxLevel)
            return $"the current level is {UserData.CurrentLevel}";

        if (expectPersistentStore && !game.Game.Store.IsPersistent)
            return "the preference store fell back to memory";

        try
        {
            _ = game.Game.Store.Entries().Count();
        }
        catch (Exception e)
        {
            return $"the store cannot be read: {e.Message}";
        }

        return null;
    }

    private static string First(string? text) => text is null ? "(not in the log)" : text.Split('\n')[0];
}
