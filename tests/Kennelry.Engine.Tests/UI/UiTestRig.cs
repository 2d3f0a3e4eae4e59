using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

/// <summary>
/// A runtime with the UI wired as the game wires it (a simulated pointer, scripted keys, the event
/// system, key shortcuts and the render system over a recording backend), and builders for the usual nodes.
/// </summary>
internal sealed class UiTestRig : IDisposable
{
    public UiTestRig(float width = 1080f, float height = 1920f)
    {
        Runtime = new EngineRuntime(seed: 1);
        Host = new HeadlessHost(Runtime);
        Renderer = new RecordingUiRenderer(new Vector2(width, height));
        Measurer = new ApproximateTextMeasurer();
        Pointer = new SimulatedPointer();
        Events = new EventSystem(Pointer);
        Ui = new UiRenderSystem(Renderer, Measurer);
        Runtime.AddSystem(new InputSystem(Keys));
        Runtime.AddSystem(Pointer);
        Runtime.AddSystem(Events);
        Runtime.AddSystem(new KeyShortcutSystem());
        Runtime.AddSystem(Ui);
    }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public RecordingUiRenderer Renderer { get; }

    public ApproximateTextMeasurer Measurer { get; }

    public SimulatedPointer Pointer { get; }

    /// <summary>The keyboard; the pointer is <see cref="Pointer"/>.</summary>
    public ScriptedInputSource Keys { get; } = new();

    public EventSystem Events { get; }

    public UiRenderSystem Ui { get; }

    public Vector2 Screen
    {
        get => Renderer.ScreenSize;
        set => Renderer.ScreenSize = value;
    }

    /// <summary>A root canvas with the default scaler (1080 x 1920 reference).</summary>
    public Canvas Canvas(string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A node with a plain white image (a raycast target) placed at a point of its parent.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Node(name, parent, anchor, position, size);
        return rect.GameObject.AddComponent<Image>();
    }

    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var image = Panel(name, parent, anchor, position, size);
        var button = image.GameObject.AddComponent<Button>();
        if (onClick is not null)
            button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Runs frames; the recording backend then holds the last frame's drawing.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Renderer.Clear();
            Host.RunFrames(1);
        }
    }

    /// <summary>Presses at a point in one frame and releases there in the next.</summary>
    public void Tap(Vector2 screen)
    {
        Pointer.Press(screen);
        Frames();
        Pointer.Release();
        Frames();
    }

    public void Tap(RectTransform node) => Tap(node.ScreenCenter);

    /// <summary>Presses at one point, moves in steps to another, one step a frame, and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Pointer.Press(from);
        Frames();
        for (var i = 1; i <= steps; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, (float)i / steps));
            Frames();
        }

        Pointer.Release();
        Frames();
    }

    public void Dispose() => Runtime.Dispose();
}
