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

    /// <summary>The number the edited level has in its set (0-based), so the HUD names it.</summary>
    internal void NumberEditedLevel(int levelIndex) => _levelIndex = levelIndex;

    /// <summary>The edited level on the HUD as a level about to be played shows: its caption and its star bands.</summary>
    internal void ShowEditedLevelInHud()
    {
        if (_levelData is { } data)
            _gameFlow.ChangeGamePlayMode(data.GamePlayMode);
        Hud?.UpdateUI();
        Hud?.SetupStarPosition();
    }
}
