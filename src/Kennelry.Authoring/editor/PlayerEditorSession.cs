using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Authoring;

/// <summary>
/// A player making a level: the game scene in EditMode with the level built from an in-memory
/// document, and in TestMode for a test play of it. It keeps what outlives the scene loads between
/// them: the undo steps, the line the maker won the test with (forgotten at any change), the palette
/// and the message last shown.
/// </summary>
public sealed class PlayerEditorSession
{
    private readonly EngineRuntime _runtime;
    private readonly Stack<(string Record, string Objects)> _undo = new();
    private GameMode _nextMode = GameMode.EditMode;

    public PlayerEditorSession(EngineRuntime runtime, LevelDocument document, IReadOnlyList<EditorPaletteEntry> palette, string? contentRoot)
    {
        _runtime = runtime;
        Document = document;
        Palette = palette;
        ContentRoot = contentRoot;
        runtime.World.SceneLoaded += OnSceneLoaded;
    }

    public LevelDocument Document { get; }

    public IReadOnlyList<EditorPaletteEntry> Palette { get; }

    public string? ContentRoot { get; }

    public GameMode Mode => _nextMode;

    /// <summary>The line the maker's last test was won with, in world metres; null until a test is won.</summary>
    public IReadOnlyList<Vector2>? MakerLine { get; internal set; }

    /// <summary>What the editor says when it opens next.</summary>
    public string Message { get; internal set; } = "Place the dog, hives and ground, then test your level.";

    public bool CanUndo => _undo.Count > 0;

    /// <summary>Remembers the level before a change; the maker's line no longer counts for the changed level.</summary>
    public void BeforeChange()
    {
        _undo.Push(Document.Snapshot());
        MakerLine = null;
    }

    /// <summary>Forgets the step just remembered: the change was refused.</summary>
    public void ChangeRefused() => _undo.Pop();

    public bool Undo()
    {
        if (_undo.Count == 0)
            return false;
        Document.Restore(_undo.Pop());
        MakerLine = null;
        return true;
    }

    public void OpenEditor() => Load(GameMode.EditMode);

    public void OpenTest() => Load(GameMode.TestMode);

    /// <summary>Back to the lobby; the session ends.</summary>
    public void Leave()
    {
        _runtime.World.SceneLoaded -= OnSceneLoaded;
        SceneManager.LoadScene(GameScenes.Lobby);
    }

    private void Load(GameMode mode)
    {
        _nextMode = mode;
        SceneManager.LoadScene(GameScenes.Game);
    }

    private void OnSceneLoaded(Scene scene)
    {
        // However the lobby came back (the HUD's home button in a test play), the making is over.
        if (scene.BuildIndex == GameScenes.Lobby)
            _runtime.World.SceneLoaded -= OnSceneLoaded;
        if (scene.BuildIndex != GameScenes.Game)
            return;
        var manager = GameObject.FindObjectOfType<LevelManager>();
        if (manager is null)
        {
            Log.Error("The game scene has no level manager; the player's editor cannot run");
            return;
        }

        manager._gameMode = _nextMode;
        manager.NumberEditedLevel(0);
        var editor = new GameObject(nameof(PlayerEditor)).AddComponent<PlayerEditor>();
        editor.Session = this;
        editor.Manager = manager;
        if (_nextMode == GameMode.TestMode)
            editor.PlaceForTest();
    }
}
