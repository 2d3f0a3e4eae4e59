namespace Kennelry.MenuShots;

/// <summary>Player progress the screenshots start from.</summary>
internal static class Profiles
{
    /// <summary>Well into the game: 57 levels open, most won with good stars, coins saved, skins in every state.</summary>
    public static void Progressed()
    {
        for (var level = 1; level <= 57; level++)
            UserData.UnlockNewLevel(level);
        for (var level = 1; level <= 56; level++)
            UserData.SetPlayedLevel(level, new LevelInfo(level, level % 7 == 0 ? 1 : level % 3 == 0 ? 2 : 3));
        UserData.CurrentLevel = 57;
        UserData.Coin = 1234;
        UserData.SetSkinData("Rainbow Friend", SkinStatus.Owned);
        UserData.UnlockNewSkin(Skin("Shiba"));
        UserData.SetSkinData("Shiba", SkinStatus.Owned);
        UserData.UnlockNewSkin(Skin("Minhion"));
        UserData.CurrentSkin = Skin("Minhion");
        UserData.SetSkinData("Leader America", SkinStatus.Locked);
        UserData.SetSkinData("Intruder", SkinStatus.Locked);
        UserData.SetSpecialModeLevel(GamePlayMode.DivingMode, 6);
        UserData.SetSpecialModeLevel(GamePlayMode.LoveMode, 3);
    }

    /// <summary>Two qualifying wins to go before Shiba is revealed.</summary>
    public static void RevealUnderWay() => UserData.SetSkinProgress("Shiba", 0.33f);

    /// <summary>The next qualifying win reveals Shiba.</summary>
    public static void RevealAlmostDone() => UserData.SetSkinProgress("Shiba", 0.66f);

    private static DogSkinData Skin(string id) => UserData.TotalSkins.First(s => s.ID == id);
}
