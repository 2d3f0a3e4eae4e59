using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>Stretches its mask over the acid pool of its parent, whatever the pool's size, so bubbles show only inside it.</summary>
public sealed class AcidSpriteMask : Component
{
    internal float _acidWidth = 1f;
    internal float _acidHeight = 1f;
    internal float _maskScaleX = 1f;
    internal float _maskScaleY = 1f;
    private SpriteRenderer? _acidSprite;

    protected override void Start()
    {
        for (var parent = Transform.Parent; parent is not null && _acidSprite is null; parent = parent.Parent)
            _acidSprite = parent.GameObject.GetComponent<SpriteRenderer>();
        if (_acidSprite is null)
            return;
        var size = _acidSprite.DrawnSize;
        Transform.LocalScale = new Vector2(size.X / _acidWidth * _maskScaleX, size.Y / _acidHeight * _maskScaleY);
    }
}
