namespace Kennelry.Engine.Rendering;

/// <summary>
/// Anything a camera draws among the world's objects. Renderers implement it; other components
/// (a skeleton, a canvas drawn through the camera) implement it and register with
/// <see cref="DrawRegistry.Register"/> while they are enabled.
/// </summary>
public interface IWorldDrawable
{
    DrawOrder DrawOrder { get; }

    /// <summary>The object's layer, tested against each camera's culling mask.</summary>
    int CullingLayer { get; }

    SpriteMaskInteraction MaskInteraction => SpriteMaskInteraction.None;

    /// <summary>World box used to skip drawables outside the view; false draws it always.</summary>
    bool TryGetBounds(out WorldBounds bounds)
    {
        bounds = default;
        return false;
    }

    void Draw(RenderContext context);
}
