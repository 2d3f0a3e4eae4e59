using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>Makes level object files loadable by asset reference: parsed on a worker thread, built on the main thread.</summary>
public static class LevelObjectLoader
{
    public static void Register(EngineRuntime runtime, GameplayAssets assets)
    {
        runtime.Assets.Register(new AssetLoader(
            LevelDataReader.ObjectFolder,
            path => LevelObjectReader.Parse(path, assets.Content.ReadText(path)),
            (data, parent) => LevelObjectBuilder.Build((LevelObjectFile)data, parent, assets)));

        // A coded level's objects are already read and checked; they live in the session, not in a file.
        var session = GameSession.Of(runtime);
        runtime.Assets.Register(new AssetLoader(
            LevelCode.ObjectPath,
            path => path == LevelCode.ObjectPath && session.CodedLevel is { } coded
                ? coded.Objects
                : throw new LevelDataFormatException(path, "", "no level code is being played"),
            (data, parent) => LevelObjectBuilder.Build((LevelObjectFile)data, parent, assets)));
    }

    /// <summary>Reads and builds a level object at once, on this thread (the level editor).</summary>
    public static GameObject BuildNow(GameplayAssets assets, string path, Transform? parent) =>
        LevelObjectBuilder.Build(LevelObjectReader.Parse(path, assets.Content.ReadText(path)), parent, assets);
}
