namespace Kennelry;

/// <summary>The skin-state changes the shop and the reveal share.</summary>
internal static class SkinWardrobe
{
    /// <summary>The first catalogue skin worn (Used) goes back to Owned, so a skin put on next is the only one worn.</summary>
    public static void TakeOffWornSkin()
    {
        var states = UserData.SkinData;
        foreach (var skin in UserData.TotalSkins)
        {
            if (states.TryGetValue(skin.ID, out var status) && status == SkinStatus.Used)
            {
                UserData.SetSkinData(skin.ID, SkinStatus.Owned);
                return;
            }
        }
    }

    public static SkinStatus StateOf(DogSkinData skin) =>
        UserData.SkinData.TryGetValue(skin.ID, out var status) ? status : SkinStatus.Unknown;

    public static bool AnyLocked() => UserData.TotalSkins.Any(skin => StateOf(skin) == SkinStatus.Locked);
}
