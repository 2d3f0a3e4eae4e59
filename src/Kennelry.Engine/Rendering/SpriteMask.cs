using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// A rectangle in its object's space (centred on the object, <see cref="Size"/> wide and tall
/// before the transform's scale) inside which drawables with
/// <see cref="SpriteMaskInteraction.VisibleInsideMask"/> show. The mask itself is not drawn.
/// Clipping is done with the screen rectangle around the mask, so turned masks clip to their bounding box.
/// </summary>
public sealed class SpriteMask : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Object layers of drawables this mask reveals.</summary>
    public int AffectedLayers { get; set; } = ~0;

    public WorldBounds GetWorldBounds()
    {
        var half = Size * 0.5f;
        return WorldBounds.Around(-half, half, Transform.LocalToWorld);
    }

    protected override void OnEnable() => DrawRegistry.RegisterMask(this);

    protected override void OnDisable() => DrawRegistry.UnregisterMask(this);
}
