using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Raylib.Hosting;

/// <summary>
/// The graphics renderer the last window ran on, kept in the data folder's cache: multisampling has to
/// be chosen before a window opens, and the renderer is known only after. A software renderer draws
/// 4x multisampling on the processor, at about 4 ms of a 10 ms frame, so it goes without.
/// </summary>
public static class RendererRecord
{
    // Names the software renderers give themselves: Mesa's, Chrome's, Windows' fallback, Apple's.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "GDI Generic", "Basic Render", "Software Renderer"];

    public static bool IsSoftware(string? renderer) =>
        renderer is not null && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether a window opened now should ask for 4x multisampling.</summary>
    public static bool Wants4xMsaa(Antialiasing setting, string? lastRenderer) => setting switch
    {
        Antialiasing.On => true,
        Antialiasing.Off => false,
        _ => !IsSoftware(lastRenderer),
    };

    public static string? Read(string? dataFolder)
    {
        if (dataFolder is null)
            return null;
        try
        {
            var path = PathIn(dataFolder);
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The last renderer could not be read ({e.Message}); 4x multisampling stays on");
            return null;
        }
    }

    public static void Write(string? dataFolder, string renderer)
    {
        if (dataFolder is null)
            return;
        try
        {
            var path = PathIn(dataFolder);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, renderer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The renderer could not be noted for the next start ({e.Message})");
        }
    }

    private static string PathIn(string dataFolder) => Path.Combine(dataFolder, "cache", "renderer.txt");
}
