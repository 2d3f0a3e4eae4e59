using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// Lays out and draws every canvas, once a frame in the render phase: root canvases fit the screen,
/// layouts run, then canvases draw back to front (see <see cref="Canvas"/>), each node's graphics
/// in component order before its children, later siblings on top. Its order must put it after the
/// world's drawing and before the frame is shown.
/// </summary>
public sealed class UiRenderSystem : IEngineSystem
{
    public const int DefaultOrder = 1000;

    private readonly List<Canvas> _canvases = [];
    private readonly UiDrawContext _context;
    private readonly HashSet<Graphic> _failed = [];
    private UiRect? _clip;

    public UiRenderSystem(IUiRenderer renderer, ITextMeasurer measurer, int order = DefaultOrder)
    {
        Renderer = renderer;
        TextMeasurer = measurer;
        Order = order;
        _context = new UiDrawContext(renderer, measurer);
    }

    public int Order { get; }

    public IUiRenderer Renderer { get; }

    public ITextMeasurer TextMeasurer { get; }

    public Vector2 ScreenSize => Renderer.ScreenSize;

    /// <summary>Fits root canvases to the screen and runs every layout; rendering does it each frame.</summary>
    public void UpdateLayout()
    {
        CanvasOrder.Collect(_canvases);
        foreach (var canvas in _canvases)
        {
            if (canvas.IsRoot)
                canvas.ApplyScreen(ScreenSize);
        }

        foreach (var canvas in _canvases)
            UiLayoutPass.Run(canvas);
    }

    public void Render()
    {
        UpdateLayout();
        // Headless nothing is shown: the layout (hit tests, positions) is all that matters.
        if (Renderer is NullUiRenderer)
            return;
        CanvasOrder.SortForDrawing(_canvases);
        foreach (var canvas in _canvases)
            DrawCanvas(canvas);
        Renderer.SetClip(null);
    }

    private void DrawCanvas(Canvas canvas)
    {
        var inherited = InheritedUiState.Above(canvas);
        if (inherited.Alpha <= 0f)
            return;
        _clip = inherited.Clip;
        Renderer.SetClip(_clip);
        DrawNode(canvas.Transform, canvas, inherited.Alpha, Matrix3x2.Identity, true);
    }

    private void DrawNode(Transform node, Canvas canvas, float alpha, Matrix3x2 adjust, bool isCanvasNode)
    {
        var go = node.GameObject;
        if (!isCanvasNode && go.GetComponent<Canvas>() is not null)
            return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsDestroyed: false, Enabled: true } group)
                alpha *= group.Alpha;
        }

        if (alpha <= 0f)
            return;

        // A pressed control shrinks with everything on it; hit tests keep the unshrunk rectangle.
        if (go.GetComponent<Selectable>() is { IsActiveAndEnabled: true, VisualScale: var scale } && scale != 1f)
            adjust = node.WorldToLocal * Matrix3x2.CreateScale(scale) * node.LocalToWorld * adjust;

        var outerClip = _clip;
        var masked = false;
        if (go.GetComponent<RectMask>() is { Enabled: true } && go.GetComponent<RectTransform>() is { } rect)
        {
            var bounds = ScreenBounds(rect, node.LocalToWorld * adjust * canvas.WorldToScreenMatrix);
            var clip = outerClip?.Intersect(bounds) ?? bounds;
            if (clip.Width <= 0f || clip.Height <= 0f)
                return;
            _clip = clip;
            Renderer.SetClip(clip);
            masked = true;
        }

        var toScreen = node.LocalToWorld * adjust * canvas.WorldToScreenMatrix;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                DrawGraphic(graphic, toScreen, alpha);
        }

        for (var c = 0; c < node.ChildCount; c++)
        {
            var child = node.GetChild(c);
            if (child.GameObject.ActiveSelf)
                DrawNode(child, canvas, alpha, adjust, false);
        }

        if (masked)
        {
            _clip = outerClip;
            Renderer.SetClip(outerClip);
        }
    }

    private void DrawGraphic(Graphic graphic, Matrix3x2 toScreen, float alpha)
    {
        _context.LocalToScreen = toScreen;
        _context.GroupAlpha = alpha;
        try
        {
            graphic.Draw(_context);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            if (_failed.Add(graphic))
                Log.Error($"Drawing {graphic} failed: {e}");
        }
    }

    private static UiRect ScreenBounds(RectTransform rect, Matrix3x2 toScreen)
    {
        var r = rect.Rect;
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(r.XMin, r.YMin), toScreen),
            Vector2.Transform(new Vector2(r.XMin, r.YMax), toScreen),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), toScreen),
            Vector2.Transform(new Vector2(r.XMax, r.YMin), toScreen),
        ];
        return UiRect.Bounds(corners);
    }
}
