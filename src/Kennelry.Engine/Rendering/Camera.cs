using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis from its object's position. It shows
/// <see cref="OrthographicSize"/> world units above and below its centre; the width follows the
/// screen's shape. Screen points are pixels with the origin at the top-left and y down.
/// </summary>
public sealed class Camera : Component, ICanvasCamera
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.FromHex("#8FD3FF");

    /// <summary>Whether the camera fills the screen with its background colour before drawing.</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>Cameras draw in ascending depth; the later one draws over the earlier.</summary>
    public int Depth { get; set; }

    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>The enabled camera tagged "MainCamera", else the enabled camera of lowest depth; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var camera in DrawRegistry.Current.Cameras)
            {
                if (camera.GameObject.CompareTag(MainCameraTag))
                    return camera;
                if (best is null || camera.Depth < best.Depth)
                    best = camera;
            }

            return best;
        }
    }

    /// <summary>The camera's world position (what a canvas drawn through it needs).</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>Width over height of the current screen.</summary>
    public float Aspect
    {
        get
        {
            var size = Screen.Size;
            return size.X / size.Y;
        }
    }

    /// <summary>The visible area's width and height in world units on the current screen.</summary>
    public Vector2 ViewSize => new(2f * OrthographicSize * Aspect, 2f * OrthographicSize);

    /// <summary>World units to pixels for a screen of the given size.</summary>
    public Matrix3x2 GetWorldToScreen(Vector2 screenSize)
    {
        var position = Transform.Position;
        var view = Matrix3x2.CreateTranslation(-position.X, -position.Y)
                   * Matrix3x2.CreateRotation(-Transform.Rotation * (MathF.PI / 180f));
        var pixelsPerUnit = screenSize.Y / (2f * OrthographicSize);
        var toScreen = new Matrix3x2(pixelsPerUnit, 0f, 0f, -pixelsPerUnit, screenSize.X * 0.5f, screenSize.Y * 0.5f);
        return view * toScreen;
    }

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, GetWorldToScreen(Screen.Size));

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(GetWorldToScreen(Screen.Size), out var toWorld);
        return Vector2.Transform(screen, toWorld);
    }

    /// <summary>The box of world space the camera shows on a screen of the given size.</summary>
    public WorldBounds GetVisibleBounds(Vector2 screenSize)
    {
        Matrix3x2.Invert(GetWorldToScreen(screenSize), out var toWorld);
        return WorldBounds.Around(Vector2.Zero, screenSize, toWorld);
    }

    protected override void OnEnable() => DrawRegistry.RegisterCamera(this);

    protected override void OnDisable() => DrawRegistry.UnregisterCamera(this);
}
