namespace Kennelry;

/// <summary>The small "unlocked" popup over the shop, showing the skin just unlocked.</summary>
public sealed class PopupUnlockSkin : PopupBase<PopupUnlockSkin>
{
    private DogPortrait? _imgDog;

    public string SkinShown => _imgDog?.SkinId ?? "";

    public void Configure(DogPortrait dog) => _imgDog = dog;

    /// <summary>Shows the skin whose body picture is <paramref name="sprite"/>.</summary>
    public void Show(string sprite)
    {
        Show(false, null);
        _imgDog?.SetSkinFromSprite(sprite);
    }
}
