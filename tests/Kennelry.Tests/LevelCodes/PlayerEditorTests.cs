/*
 * Plays the level editor through a simulated run of the game, by clicks, strokes and keys, and
 * reads the outcome from the editor's message, its session and the stored user data. OpenEditor
 * goes from the lobby to the editor and hands back the run, which the test must dispose. Testing a
 * level leaves the editor and comes back to it, so tests look the PlayerEditor up again after
 * that. Waits are given as conditions with a limit, so a step that never happens fails instead of
 * hanging.
 */
using System.Numerics;
using Kennelry.Authoring;
using Kennelry.Engine.Scenes;
using Kennelry.Tests.Menus;

namespace Kennelry.Tests.LevelCodes;

/// <summary>The player's editor through the game's own loop: from the lobby, place, undo, test, save; only a proven level is kept.</summary>
public sealed class PlayerEditorTests
{
    private static MenuRun OpenEditor(out PlayerEditor editor)
    {
        var run = new MenuRun(workshop: runtime => new PlayerLevelWorkshop(runtime, null));
        run.Seconds(4);
        run.Click("LobbyScreen/PlayerLevels");
        run.Click("PopupPlayerLevels/Make");
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<PlayerEditor>() is not null, 5));
        run.Frames(3);
        editor = GameObject.FindObjectOfType<PlayerEditor>()!;
        return run;
    }

    /// <summary>
    /// Twenty-five points from the left end over the top to the right end, as a player would draw a
    /// shelter.
    /// </summary>
    private static List<Vector2> DomeOver(Vector2 centre, float radius) =>
        Enumerable.Range(0, 25).Select(i => centre + radius * new Vector2(MathF.Cos(MathF.PI * (1 - i / 24f)), MathF.Sin(MathF.PI * (1 - i / 24f)))).ToList();

    /// <summary>
    /// Takes the dog's x from the loaded level but a fixed height, -3.45, so it fits only levels
    /// whose dog stands on the starter ground. A level must be loaded and have a dog.
    /// </summary>
    private static Vector2 DogFoot()
    {
        var dog = GameObject.FindObjectOfType<LevelManager>()!.CurrentLevelController!.ListDogs[0].Transform.Position;
        return new Vector2(dog.X, -3.45f);
    }

    [Fact]
    public void A_level_made_tested_and_won_is_proven_kept_as_made_and_starred_from_the_shortest_line()
    {
        using var run = OpenEditor(out var editor);
        Assert.True(run.IsVisible("PlayerEditorUi/PlaceWall"));
        Assert.False(run.IsVisible("PlayerEditorUi/PlaceFan"));

        // A wall, then undone, then placed again: only one is in the level.
        int Walls() => editor.Session.Document.Names.Count(n => n.StartsWith(LevelTemplates.Wall, StringComparison.Ordinal));
        run.Click("PlayerEditorUi/PlaceWall");
        Assert.Equal(1, Walls());
        run.Click("PlayerEditorUi/Undo");
        Assert.Equal(0, Walls());
        run.Click("PlayerEditorUi/PlaceWall");
        Assert.Equal(1, Walls());

        run.Click("PlayerEditorUi/Save");
        Assert.Contains("Test your level first", editor.Message, StringComparison.Ordinal);
        Assert.Empty(UserData.PlayerLevels.Levels());

        run.Click("PlayerEditorUi/Test");
        // Both conditions are needed: the editor has to be in test mode and the game ready for a
        // line before the stroke is drawn.
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<PlayerEditor>() is { } e && e.Manager._gameMode == GameMode.TestMode
            && run.Gameflow.CurrentGameState == Gameflow.GameState.Start, 5));
        var line = DomeOver(DogFoot(), 1.7f);
        run.DrawStroke(line);
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<PlayerEditor>() is { } e && e.Manager._gameMode == GameMode.EditMode, 60));
        run.Frames(3);
        // The editor is fetched anew after the test, and the session it holds must have kept the
        // winning line.
        editor = GameObject.FindObjectOfType<PlayerEditor>()!;
        Assert.NotNull(editor.Session.MakerLine);
        Assert.Contains("Your line won", editor.Message, StringComparison.Ordinal);
        // A test win is no chapter win: nothing opens and no coins wait.
        Assert.DoesNotContain(2, UserData.UnlockedLevels);
        Assert.Equal(0, UserData.HeldReward);

        run.Click("PlayerEditorUi/Save");
        Assert.True(editor.IsChecking);
        // The check plays on worker threads in real time while the frames go on.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (editor.IsChecking && clock.Elapsed < TimeSpan.FromMinutes(3))
        {
            // Frames must keep running for the editor to take up the result, and the short sleep
            // leaves processor time to the workers. The limit is in real time because the workers
            // don't follow the simulated clock.
            run.Frames(1);
            Thread.Sleep(5);
        }

        Assert.False(editor.IsChecking, "the check did not end");
        Assert.StartsWith("Saved!", editor.Message, StringComparison.Ordinal);

        var kept = Assert.Single(UserData.PlayerLevels.Levels());
        Assert.Equal(PlayerLevelOrigin.Made, kept.Origin);
        Assert.True(LevelCode.TryDecode(kept.Code, out var level, out var problem), problem);
        var hint = level!.Record.lineLength;
        // The kept hint may be shorter than the maker's line but not longer, apart from 0.05 for
        // rounding; the stars are then checked against that hint, not against the maker's line.
        Assert.True(hint <= HandStroke.Length(line) + 0.05f, $"hint {hint} m, maker's line {HandStroke.Length(line)} m");
        Assert.Null(LevelStarBands.Problem(level.Record.starValues, hint));
        // The wall placed, undone and placed again must be in the saved code exactly once.
        Assert.Single(level.Objects.Objects, o => o.Template == LevelTemplates.Wall);
    }

    [Fact]
    public void A_lost_test_comes_back_to_the_editor_and_the_retry_it_left_pending_replays_nothing()
    {
        using var run = OpenEditor(out _);
        run.Click("PlayerEditorUi/Test");
        Assert.True(run.RunUntil(() => run.Gameflow.CurrentGameState == Gameflow.GameState.Start && GameObject.FindObjectOfType<LineManager>() is not null, 5));
        // This line is high above the dog and shelters nothing, so the bees reach the dog and the
        // test is lost.
        run.DrawStroke([new(-3.5f, 6f), new(-3f, 6f), new(-2.5f, 6f)]);
        Assert.True(run.RunUntil(() => run.Gameflow.CurrentGameState == Gameflow.GameState.Lose, 60), "the dog was never stung");
        Assert.True(run.RunUntil(() => GameObject.FindObjectOfType<PlayerEditor>() is { } e && e.Manager._gameMode == GameMode.EditMode, 5));
        var editor = GameObject.FindObjectOfType<PlayerEditor>()!;
        // Taken once the editor is back. Running on for four seconds gives a pending retry time to
        // fire; it would show as another editor, a further scene or an interstitial.
        var scenes = run.Scenes.Count;

        run.Seconds(4);
        Assert.Same(editor, GameObject.FindObjectOfType<PlayerEditor>());
        Assert.Equal(scenes, run.Scenes.Count);
        Assert.Empty(run.Interstitials);
        Assert.Contains("A dog was hurt", editor.Message, StringComparison.Ordinal);
        Assert.Equal(LevelDataReader.ObjectFolder + "Made", editor.Manager.LevelData!.levelCtrl);
    }

    [Fact]
    public void A_change_after_a_won_test_asks_for_a_new_test_and_the_last_dog_cannot_be_removed()
    {
        using var run = OpenEditor(out var editor);
        // Sets the winning line directly instead of playing a test, as only its removal by the
        // next change matters here.
        editor.Session.MakerLine = [new(-1f, -3f), new(0f, -2f), new(1f, -3f)];

        run.Click("PlayerEditorUi/PlaceBeeHive");
        Assert.Null(editor.Session.MakerLine);
        run.Click("PlayerEditorUi/Save");
        Assert.Contains("Test your level first", editor.Message, StringComparison.Ordinal);

        // Backspace removes the picked object, as Delete does; it does not leave the level being made.
        Assert.Single(editor.Session.Document.Names, n => n.StartsWith(LevelTemplates.BeeHive + "2", StringComparison.Ordinal));
        run.Input.TapKey(Kennelry.Engine.Input.Key.Backspace);
        run.Frames(3);
        Assert.DoesNotContain(editor.Session.Document.Names, n => n.StartsWith(LevelTemplates.BeeHive + "2", StringComparison.Ordinal));
        Assert.Same(editor, GameObject.FindObjectOfType<PlayerEditor>());

        // Taps half a unit above the foot to hit the dog's body and pick it before Delete is
        // clicked.
        run.Tap(DogFoot() + new Vector2(0f, 0.5f));
        run.Click("PlayerEditorUi/Delete");
        Assert.Equal("A level needs at least one dog.", editor.Message);
        Assert.Single(editor.Session.Document.Names, n => n.StartsWith(LevelTemplates.Dog, StringComparison.Ordinal));
    }
}
