namespace Kennelry;

/// <summary>Lets the game flow close every dialog before a level starts without knowing the popups.</summary>
public sealed class PopupHider : IPopupHider
{
    public void HideAll() => PopupBase.HideAll();
}
