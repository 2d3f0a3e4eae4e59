using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// A drawing surface for UI. A root canvas (one with no canvas above it) covers the screen: its
/// rectangle is the screen in canvas units (see <see cref="CanvasScaler"/>), centred on its pivot, and
/// it places its own transform for its render mode. A canvas under another canvas is laid out like any
/// node but drawn and hit as a group of its own, ordered by its <see cref="SortOrder"/>.
/// Camera-space canvases draw before (below) overlay canvases; within each, higher sort orders draw on
/// top, and equal ones in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;
    private Matrix3x2 _worldToScreen = Matrix3x2.Identity;
    private Matrix3x2 _screenToWorld = Matrix3x2.Identity;
    private bool _warnedNoCamera;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>The camera of a camera-space canvas; without one it draws as an overlay.</summary>
    public ICanvasCamera? WorldCamera { get; set; }

    /// <summary>World units in front of the camera at which a camera-space canvas sits.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public int SortOrder { get; set; }

    public RectTransform RectTransform => _rect ??= RectTransform.GetOrAdd(GameObject);

    /// <summary>Screen pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor => IsRoot ? OwnScaleFactor : RootCanvas.OwnScaleFactor;

    /// <summary>Screen size in pixels at the last layout.</summary>
    public Vector2 ScreenSize => IsRoot ? OwnScreenSize : RootCanvas.OwnScreenSize;

    /// <summary>The render mode in force: a camera-space canvas without a camera draws as an overlay.</summary>
    public CanvasRenderMode EffectiveRenderMode
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == CanvasRenderMode.CameraSpace && root.WorldCamera is { OrthographicSize: > 0f }
                ? CanvasRenderMode.CameraSpace
                : CanvasRenderMode.ScreenOverlay;
        }
    }

    public bool IsRoot => FindParentCanvas() is null;

    /// <summary>The outermost canvas above (or this one); it owns the mapping to the screen.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas())
                root = c;
            return root;
        }
    }

    private float OwnScaleFactor { get; set; } = 1f;

    private Vector2 OwnScreenSize { get; set; }

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, RootCanvas._worldToScreen);

    public Vector2 ScreenToWorld(Vector2 screen) => Vector2.Transform(screen, RootCanvas._screenToWorld);

    internal Matrix3x2 WorldToScreenMatrix => RootCanvas._worldToScreen;

    /// <summary>
    /// Fits a root canvas to a screen of the given pixel size: scale factor, rectangle, its own
    /// transform and the world-to-screen mapping. The UI render system calls it every frame.
    /// </summary>
    public void ApplyScreen(Vector2 screenPixels)
    {
        if (!IsRoot)
            return;
        var screen = Vector2.Max(screenPixels, Vector2.One);
        OwnScreenSize = screen;
        var scaler = GetComponent<CanvasScaler>();
        OwnScaleFactor = scaler is { Enabled: true } ? scaler.ScaleFactorFor(screen) : 1f;
        RectTransform.SetRootRect(screen / OwnScaleFactor);

        Vector3 position;
        float unitsToWorld;
        if (EffectiveRenderMode == CanvasRenderMode.CameraSpace)
        {
            var camera = WorldCamera!;
            var pixelsPerWorldUnit = screen.Y / (2f * camera.OrthographicSize);
            position = camera.Position with { Z = camera.Position.Z + PlaneDistance };
            unitsToWorld = OwnScaleFactor / pixelsPerWorldUnit;
            _worldToScreen = new Matrix3x2(
                pixelsPerWorldUnit, 0f,
                0f, -pixelsPerWorldUnit,
                screen.X * 0.5f - camera.Position.X * pixelsPerWorldUnit,
                screen.Y * 0.5f + camera.Position.Y * pixelsPerWorldUnit);
        }
        else
        {
            if (RenderMode == CanvasRenderMode.CameraSpace && !_warnedNoCamera)
            {
                _warnedNoCamera = true;
                Log.Warning($"Canvas {Name} is set to camera space without a camera; drawing it as an overlay");
            }

            position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, Transform.Position.Z);
            unitsToWorld = OwnScaleFactor;
            _worldToScreen = new Matrix3x2(1f, 0f, 0f, -1f, 0f, screen.Y);
        }

        Matrix3x2.Invert(_worldToScreen, out _screenToWorld);
        PlaceRoot(position, unitsToWorld);
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        // Fit at once, so code building or starting under this canvas reads real sizes before the first frame is drawn.
        if (EngineRuntime.Current?.GetSystem<UiRenderSystem>() is { } ui)
            ApplyScreen(ui.ScreenSize);
    }

    internal Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null)
                return c;
        }

        return null;
    }

    private void PlaceRoot(Vector3 position, float unitsToWorld)
    {
        var t = Transform;
        if (t.Position != position)
            t.Position = position;
        if (t.Rotation != 0f)
            t.Rotation = 0f;
        var parentScale = t.Parent?.LossyScale ?? Vector2.One;
        var scale = new Vector2(
            parentScale.X == 0f ? unitsToWorld : unitsToWorld / parentScale.X,
            parentScale.Y == 0f ? unitsToWorld : unitsToWorld / parentScale.Y);
        if (t.LocalScale != scale)
            t.LocalScale = scale;
    }
}
