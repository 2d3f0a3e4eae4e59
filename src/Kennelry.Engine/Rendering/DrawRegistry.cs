using System.Runtime.CompilerServices;
using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// What each runtime has to draw: enabled cameras, world drawables, sprite masks and overlays.
/// Components add themselves when enabled and remove themselves when disabled, so the render
/// pass never walks the whole scene.
/// </summary>
public sealed class DrawRegistry
{
    private static readonly ConditionalWeakTable<EngineRuntime, DrawRegistry> ByRuntime = new();

    private readonly List<IWorldDrawable> _drawables = [];
    private readonly List<IOverlayDrawable> _overlays = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<SpriteMask> _masks = [];

    public IReadOnlyList<IWorldDrawable> Drawables => _drawables;

    public IReadOnlyList<IOverlayDrawable> Overlays => _overlays;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<SpriteMask> Masks => _masks;

    public static DrawRegistry Of(EngineRuntime runtime) => ByRuntime.GetValue(runtime, static _ => new DrawRegistry());

    public static DrawRegistry Current => Of(EngineRuntime.Require());

    public static void Register(IWorldDrawable drawable) => AddOnce(Current._drawables, drawable);

    public static void Unregister(IWorldDrawable drawable) => Current._drawables.Remove(drawable);

    public static void RegisterOverlay(IOverlayDrawable overlay) => AddOnce(Current._overlays, overlay);

    public static void UnregisterOverlay(IOverlayDrawable overlay) => Current._overlays.Remove(overlay);

    internal static void RegisterCamera(Camera camera) => AddOnce(Current._cameras, camera);

    internal static void UnregisterCamera(Camera camera) => Current._cameras.Remove(camera);

    internal static void RegisterMask(SpriteMask mask) => AddOnce(Current._masks, mask);

    internal static void UnregisterMask(SpriteMask mask) => Current._masks.Remove(mask);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }
}
