using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>What the templates share while one level object is built: the assets, the root and the objects by name.</summary>
public sealed class LevelBuildContext(GameplayAssets assets, LevelController level)
{
    private readonly Dictionary<string, GameObject> _named = new(StringComparer.Ordinal);

    public GameplayAssets Assets { get; } = assets;

    public LevelController Level { get; } = level;

    public Transform Root => Level.Transform;

    internal void Name(string name, GameObject obj) => _named[name] = obj;

    /// <summary>The object of that name (the reader has checked that it exists).</summary>
    public GameObject Named(string name) => _named[name];
}
