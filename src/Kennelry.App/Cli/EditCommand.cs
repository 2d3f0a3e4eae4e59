/*
 * Opens one level's files in the editor, inside the same kind of window the game uses. Build turns
 * the arguments step by step into a level reference, a content folder, a file path and an open
 * document, and stops with exit code 2 at the first step that fails. Only then does Run create the
 * engine and hand GameWindow two callbacks: one starts the game and puts the editor session on it,
 * the other looks for unsaved changes after the window closes.
 */
using System.CommandLine;
using Kennelry.Authoring;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Raylib.Hosting;
using Kennelry.Engine.Storage;

namespace Kennelry.App.Cli;

/// <summary>
/// `kennelry edit LEVEL`: the level editor, the game scene in EditMode with the level's files open
/// (the repository's content folder, or --content). The keys are printed when it opens.
/// </summary>
public static class EditCommand
{
    public static Command Build()
    {
        var level = new Argument<string>("LEVEL") { Description = "The level to edit: 12 or \"Diving 3\"" };
        var content = new Option<string?>("--content") { Description = "The content folder whose files are edited (default: the repository's, found above the current folder)" }.ExistingFolder();
        var dataDir = new Option<string?>("--data-dir") { Description = "The data folder (progress, logs, caches)" }.DataFolderPath();
        var showHint = new Option<bool>("--show-hint") { Description = "Show the level's hint line when the editor opens" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a screenshot to FILE after --after seconds, then quit" }.OutputFile();
        var after = new Option<double>("--after") { Description = "Seconds before the screenshot", DefaultValueFactory = _ => 2 }.Finite(0, exclusive: false);
        var size = WindowSizeOption.Create();
        var edit = new Command("edit", "The level editor (EditMode and TestMode of the game scene)") { level, content, dataDir, showHint, screenshot, after, size };
        edit.SetAction(result =>
        {
            if (!LevelRef.TryParse(result.GetValue(level), out var which))
            {
                Console.Error.WriteLine($"kennelry edit: \"{result.GetValue(level)}\" is not a level (12 or \"Diving 3\")");
                return 2;
            }

            // Source is used here and not ForReading, because editing needs the files of the
            // repository or of --content; changes to the copy beside the executable would not
            // reach them.
            var root = ContentFolder.Source(result.GetValue(content));
            if (root is null)
            {
                Console.Error.WriteLine("kennelry edit: no content folder with levels/catalog.json above the current folder; give --content");
                return 2;
            }

            // The level set decides which file holds the level, so a well-formed reference can
            // still fail here; problem then says why.
            var path = new LevelSetSource(new ContentAssets(root)).PathOf(which, out var problem);
            if (path is null)
            {
                Console.Error.WriteLine($"kennelry edit: {problem}");
                return 2;
            }

            // The document is opened before there is a window, so an unreadable or malformed level
            // costs one line on the console. Exceptions of other kinds are not caught and travel
            // on to the caller.
            LevelDocument document;
            try
            {
                document = LevelDocument.Open(root, path);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"kennelry edit: {e.Message}");
                return 2;
            }

            return Run(document, which, root, DataFolder.Resolve(GameProduct.Identity, result.GetValue(dataDir)), result.GetValue(showHint), result.GetValue(screenshot), result.GetValue(after), result.GetValue(size));
        });
        return edit;
    }

    private static int Run(LevelDocument document, LevelRef level, string contentRoot, string dataFolder, bool showHint, string? screenshot, double after, (int Width, int Height)? size)
    {
        // The seed comes from the clock and the runtime is not deterministic, so two editor runs
        // need not play out alike.
        using var runtime = new EngineRuntime(seed: Environment.TickCount, deterministic: false);
        var options = new WindowedHostOptions
        {
            Title = $"{GameProduct.Identity.Name} editor: {Path.GetFileName(document.RecordFile)}",
            ScreenshotStem = GameProduct.Identity.FileStem,
            ContentRoot = contentRoot,
            DataFolder = dataFolder,
            Width = size?.Width ?? WindowedHostOptions.DefaultWidth,
            Height = size?.Height ?? WindowedHostOptions.DefaultHeight,
            ScreenshotFile = screenshot,
            ScreenshotAfterSeconds = after,
        };
        // The start callback runs once the window is open. The game has to be started on the
        // runtime before the session opens the editor on it, and it is returned so that GameWindow
        // disposes it at the end.
        return GameWindow.Run(runtime, options, "kennelry edit: {0}",
            () =>
            {
                var game = GameBootstrap.Start(runtime, new GameOptions(dataFolder, ContentRoot: contentRoot));
                new LevelEditorSession(runtime, document, level, showHint).OpenEditor();
                return game;
            },
            () =>
            {
                // This runs after the window loop has ended and before the game is disposed. It
                // only logs a warning: unsaved changes are neither written nor asked about.
                if (document.IsDirty)
                    Log.Warning($"Editor closed with unsaved changes to {document.RecordFile}");
            });
    }
}
