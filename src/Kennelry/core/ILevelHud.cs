namespace Kennelry;

/// <summary>What the level manager asks of the game scene's HUD when a level loads and when it is ready.</summary>
public interface ILevelHud
{
    /// <summary>Refreshes the display for a level that starts loading.</summary>
    void UpdateUI();

    /// <summary>Places the ink bar's markers and stars for the loaded level's star values.</summary>
    void SetupStarPosition();

    /// <summary>Shows the special-mode tutorial panel when the loaded level teaches its mode.</summary>
    void CheckingSpecialModeTutorial();
}
