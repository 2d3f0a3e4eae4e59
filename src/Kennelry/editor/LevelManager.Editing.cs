namespace Kennelry;

public sealed partial class LevelManager
{
    /// <summary>
    /// The level editor's level: a record and an object it built from unsaved files, so the authoring
    /// operations and the test level work on what is being edited rather than on what is stored.
    /// </summary>
    internal void UseEditedLevel(LevelData data, LevelController? level)
    {
        _levelData = data;
        _lvlCtrl = level;
    }
}
