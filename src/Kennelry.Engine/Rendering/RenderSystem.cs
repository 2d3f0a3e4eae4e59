using System.Numerics;
using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// Draws the frame after LateUpdate: each enabled camera in ascending depth clears to its
/// background and draws the drawables its culling mask and view allow, in draw order; then the
/// overlays in screen pixels. With a device that has no surface (headless) it does nothing.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    private readonly List<(DrawOrder Order, IWorldDrawable Drawable)> _queue = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<IOverlayDrawable> _overlays = [];
    private readonly List<(ScreenRect Rect, int Layers)> _maskRects = [];
    private readonly RenderContext _context;

    public RenderSystem(IRenderBackend backend)
    {
        Backend = backend;
        _context = new RenderContext(backend);
    }

    /// <summary>Late in the frame, after anything that moves objects, and before the UI (order 1000) draws over it.</summary>
    public int Order => 900;

    public IRenderBackend Backend { get; }

    public Vector2 ScreenSize => Backend.ScreenSize;

    /// <summary>Drawables drawn in the last frame, all cameras together.</summary>
    public int LastDrawnCount { get; private set; }

    public void Render()
    {
        if (!Backend.HasSurface)
            return;
        var registry = DrawRegistry.Current;
        Backend.BeginFrame();

        _cameras.Clear();
        _cameras.AddRange(registry.Cameras);
        // Stable by depth: equal depths keep the order they were enabled in.
        var byDepth = _cameras.OrderBy(c => c.Depth).ToList();
        if (byDepth.Count == 0)
            Backend.Clear(Color.Black);

        var drawn = 0;
        foreach (var camera in byDepth)
        {
            if (camera.ClearsBackground)
                Backend.Clear(camera.BackgroundColor);
            _context.BeginCamera(camera);
            drawn += DrawWorld(registry, camera);
        }

        _overlays.Clear();
        _overlays.AddRange(registry.Overlays);
        _overlays.Sort(static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
        _context.BeginOverlay();
        foreach (var overlay in _overlays)
            overlay.DrawOverlay(_context);

        LastDrawnCount = drawn;
        Backend.EndFrame();
    }

    private int DrawWorld(DrawRegistry registry, Camera camera)
    {
        var view = _context.VisibleBounds;
        _queue.Clear();
        foreach (var drawable in registry.Drawables)
        {
            if ((camera.CullingMask & (1 << drawable.CullingLayer)) == 0)
                continue;
            if (drawable.TryGetBounds(out var bounds) && !bounds.Overlaps(view))
                continue;
            _queue.Add((drawable.DrawOrder, drawable));
        }

        _queue.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        var maskRectsReady = false;
        foreach (var (_, drawable) in _queue)
        {
            if (drawable.MaskInteraction == SpriteMaskInteraction.None)
            {
                drawable.Draw(_context);
                continue;
            }

            if (!maskRectsReady)
            {
                CollectMaskRects(registry, camera);
                maskRectsReady = true;
            }

            // Drawn once through each mask it shows in: the union of the masks.
            foreach (var (rect, layers) in _maskRects)
            {
                if ((layers & (1 << drawable.CullingLayer)) == 0)
                    continue;
                _context.PushClip(rect);
                drawable.Draw(_context);
                _context.PopClip();
            }
        }

        return _queue.Count;
    }

    private void CollectMaskRects(DrawRegistry registry, Camera camera)
    {
        _maskRects.Clear();
        var screen = new ScreenRect(0f, 0f, _context.ScreenSize.X, _context.ScreenSize.Y);
        foreach (var mask in registry.Masks)
        {
            if ((camera.CullingMask & (1 << mask.GameObject.Layer)) == 0)
                continue;
            var rect = _context.ToScreen(mask.GetWorldBounds()).Intersect(screen);
            if (rect.IsEmpty)
                continue;
            _maskRects.Add((rect, mask.AffectedLayers));
        }
    }
}
