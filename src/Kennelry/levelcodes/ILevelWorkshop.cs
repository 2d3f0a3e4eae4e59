namespace Kennelry;

/// <summary>
/// The player's level editor, which lives with the level tools: the executable hands the game one
/// when it has the tools; a game without it offers no making, only playing codes.
/// </summary>
public interface ILevelWorkshop
{
    /// <summary>Leaves the lobby for the editor, with a new level to make.</summary>
    void Open();
}
