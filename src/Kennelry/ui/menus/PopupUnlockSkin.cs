namespace Kennelry;

/// <summary>The small "unlocked" popup over the shop, showing the skin just unlocked.</summary>
public sealed class PopupUnlockSkin : PopupBase<PopupUnlockSkin>
{
    private DogPortrait? _imgDog;

    public string SkinShown => _imgDog?.SkinId ?? "";

    public void Configure(DogPortrait dog) => _imgDog = dog;

    /// <summary>Shows the skin's body picture over whatever is open.</summary>
    public void Show(DogSkinData skin)
    {
        Show(false, null);
        _imgDog?.SetSkin(skin);
    }
}
