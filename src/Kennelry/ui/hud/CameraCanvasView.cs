using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>A scene camera as a camera-space canvas sees it; a camera that is gone leaves the canvas drawing as an overlay.</summary>
public sealed class CameraCanvasView(Camera camera) : ICanvasCamera
{
    public Vector3 Position => camera.IsDestroyed ? Vector3.Zero : camera.Transform.Position;

    public float OrthographicSize => camera.IsDestroyed ? 0f : camera.OrthographicSize;
}
