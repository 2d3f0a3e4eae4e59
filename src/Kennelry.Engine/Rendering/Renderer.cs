using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// Base of the components cameras draw. A renderer is drawn while it is enabled and its object
/// is active; its place in the draw order is its sorting layer, then its order within the layer,
/// then its depth (larger z farther back), then creation.
/// </summary>
public abstract class Renderer : Component, IWorldDrawable
{
    private static long _nextSequence;

    private readonly long _sequence = Interlocked.Increment(ref _nextSequence);

    public int SortingLayer { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; } = SpriteMaskInteraction.None;

    public DrawOrder DrawOrder => new(SortingLayer, SortingOrder, Transform.Position.Z, _sequence);

    public int CullingLayer => GameObject.Layer;

    public virtual bool TryGetBounds(out WorldBounds bounds)
    {
        bounds = default;
        return false;
    }

    public abstract void Draw(RenderContext context);

    protected sealed override void OnEnable()
    {
        DrawRegistry.Register(this);
        OnRendererEnabled();
    }

    protected sealed override void OnDisable()
    {
        DrawRegistry.Unregister(this);
        OnRendererDisabled();
    }

    /// <summary>Called after the renderer starts being drawn.</summary>
    protected virtual void OnRendererEnabled()
    {
    }

    /// <summary>Called after the renderer stops being drawn.</summary>
    protected virtual void OnRendererDisabled()
    {
    }
}
