namespace Kennelry;

/// <summary>Hides every popup that is shown; the game flow calls it before a level starts.</summary>
public interface IPopupHider
{
    void HideAll();
}
