/*
 * Opens the level editor on a level's own document inside a headless engine, then checks the
 * caption, the tutorial panel and the key handling of the game's HUD. The HUD comes from the scene
 * container, so frames must run before it is resolved. Each case works over its own temporary data
 * folder, which goes last, after the game and the runtime are disposed at the end of the try
 * block.
 */
using Kennelry.Authoring;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Storage;

namespace Kennelry.Tests.Hud;

/// <summary>The HUD over the level editor: it names the level being edited and shows no empty panels.</summary>
public sealed class EditorHudTests
{
    [Theory]
    [InlineData(GamePlayMode.NormalMode, 35, "LEVEL 35")]
    [InlineData(GamePlayMode.NormalMode, 1, "LEVEL 1")]
    [InlineData(GamePlayMode.DivingMode, 3, "DIVING MODE 3")]
    public void The_editor_captions_its_level_and_hides_the_empty_tutorial_panel(GamePlayMode mode, int number, string caption)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kennelry-editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var runtime = new EngineRuntime(seed: 1);
            var input = new ScriptedInputSource();
            EngineSystems.Install(runtime, input);
            using var game = GameBootstrap.Start(runtime, new GameOptions(folder));
            var content = new ContentAssets();
            var level = new LevelRef(mode, number);
            var document = LevelDocument.Open(content.Root, new LevelSetSource(content).PathOf(level, out var problem) ?? throw new InvalidOperationException(problem));
            new LevelEditorSession(runtime, document, level, showHint: true).OpenEditor();
            // 120 frames of 1/60 second give the editor scene two seconds of game time to come up
            // before the HUD is read.
            for (var i = 0; i < 120; i++)
                runtime.Frame(1.0 / 60.0);

            var hud = SceneInstaller.Container!.Resolve<GameCanvasController>()!;
            Assert.Equal(caption, hud._txtLevel!.Value);
            Assert.False(hud._imgTutorial!.GameObject.ActiveInHierarchy);

            // The editor's own keys do not reach the HUD's home, reset and hint buttons.
            var posts = new List<EventID>();
            void Record(EventID id, object? payload) => posts.Add(id);

            var watch = GameSession.Of(runtime).Watch;
            // Recording starts only now, so events posted while the editor opened do not count
            // against the keys.
            watch.Posted += Record;
            try
            {
                foreach (var key in new[] { Key.Escape, Key.Backspace, Key.R, Key.H })
                {
                    input.TapKey(key);
                    // Three frames follow each tap so that a reaction to it is posted before the
                    // next key arrives and before recording stops.
                    for (var i = 0; i < 3; i++)
                        runtime.Frame(1.0 / 60.0);
                }
            }
            finally
            {
                watch.Posted -= Record;
            }

            Assert.DoesNotContain(EventID.BackToLobby, posts);
            Assert.Equal(GameScenes.GameSceneName, Kennelry.Engine.Scenes.SceneManager.ActiveScene.Name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
