using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// A kind of object a level file can place: its settings, whether it takes a size, how it is built
/// (under the level root, at its position) and, once every object exists, how it links to the others.
/// </summary>
public sealed record LevelTemplate(
    string Name,
    LevelSizeRule Size,
    IReadOnlyList<LevelSetting> Settings,
    Func<LevelBuildContext, LevelObjectSpec, GameObject> Build,
    Action<LevelBuildContext, LevelObjectSpec, GameObject>? Link = null);
