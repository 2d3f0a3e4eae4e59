using Kennelry.Engine.Scenes;

namespace Kennelry;

public static class SpawningExtensions
{
    /// <summary>Releases a temporary object made at run time; the game keeps no pools, so it is destroyed.</summary>
    public static void Despawn(this GameObject obj) => GameObject.Destroy(obj);
}
