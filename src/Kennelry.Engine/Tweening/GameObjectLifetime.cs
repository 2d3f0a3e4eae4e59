using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Tweening;

/// <summary>Lets a tween ask whether a scene object has been destroyed.</summary>
internal sealed class GameObjectLifetime(GameObject gameObject) : ITweenLifetime
{
    public bool IsDestroyed => gameObject.IsDestroyed;
}
