namespace Kennelry;

/// <summary>
/// The game scene's level manager as the special-mode menu sees it: whether the level it has loaded
/// asks for the special-mode menu after a win. It is the payload of LevelManagerInstantiated.
/// </summary>
public interface ILoadedLevel
{
    bool ShouldShowSpecialModePanel { get; }
}
