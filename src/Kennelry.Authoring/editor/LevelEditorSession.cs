using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Authoring;

/// <summary>
/// Runs the level editor inside the game: the game scene is loaded in EditMode with the edited level
/// placed by hand, and for a test in TestMode with the same, unsaved level; after a test the editor
/// comes back. The level is always built from the document, never from the stored files.
/// </summary>
public sealed class LevelEditorSession
{
    private readonly EngineRuntime _runtime;
    private GameMode _nextMode = GameMode.EditMode;

    public LevelEditorSession(EngineRuntime runtime, LevelDocument document, LevelRef level, bool showHint)
    {
        _runtime = runtime;
        Document = document;
        Level = level;
        ShowHintOnOpen = showHint;
        runtime.World.SceneLoaded += OnSceneLoaded;
    }

    public LevelDocument Document { get; }

    /// <summary>Which level of the set is edited.</summary>
    public LevelRef Level { get; }

    /// <summary>Show the record's hint line when the editor opens (for pictures of a level with its hint).</summary>
    public bool ShowHintOnOpen { get; private set; }

    public GameMode Mode => _nextMode;

    public void OpenEditor() => Load(GameMode.EditMode);

    public void OpenTest() => Load(GameMode.TestMode);

    private void Load(GameMode mode)
    {
        _nextMode = mode;
        SceneManager.LoadScene(GameScenes.Game);
    }

    // Before anything in the new scene starts: the level manager learns its mode and, for a test, its level.
    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex != GameScenes.Game)
            return;
        var manager = GameObject.FindObjectOfType<LevelManager>();
        if (manager is null)
        {
            Log.Error("The game scene has no level manager; the editor cannot run");
            return;
        }

        manager._gameMode = _nextMode;
        manager.NumberEditedLevel(Level.Number - 1);
        var editor = new GameObject("LevelEditor").AddComponent<LevelEditor>();
        editor.Session = this;
        editor.Manager = manager;
        if (_nextMode == GameMode.TestMode)
            editor.PlaceForTest();
        editor.ShowHintOnStart = ShowHintOnOpen && _nextMode == GameMode.EditMode;
        ShowHintOnOpen = false;
        _runtime.Post(() => Log.Info(_nextMode == GameMode.TestMode ? "Editor: test the level (draw a line)" : "Editor: " + LevelEditor.Help));
    }
}
