/*
 * Forwards to the TemplateRegistry of the current runtime and keeps no templates of its own.
 */
using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Scenes;

/// <summary>The current runtime's templates, the way game code reaches them.</summary>
public static class Templates
{
    /// <summary>
    /// Fetched on each use, so calls follow whichever runtime is current; EngineRuntime.Require
    /// must be able to supply one.
    /// </summary>
    private static TemplateRegistry Registry => EngineRuntime.Require().Templates;

    public static void Register(string resourcePath, Func<Transform?, GameObject> build) => Registry.Register(resourcePath, build);

    public static bool Exists(string resourcePath) => Registry.Exists(resourcePath);

    public static GameObject? Instantiate(string resourcePath, Transform? parent = null) => Registry.Instantiate(resourcePath, parent);
}
