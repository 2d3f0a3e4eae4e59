using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// Draws the canvas on its node through the scene's main camera at a plane distance, so popups that
/// re-host themselves into the scene's camera space can draw above it. Without a camera it stays an overlay.
/// </summary>
public sealed class CameraSpaceCanvas : Component
{
    public float PlaneDistance { get; set; } = 10f;

    protected override void Start()
    {
        if (GetComponent<Canvas>() is not { } canvas || Camera.Main is not { } camera)
            return;
        canvas.RenderMode = CanvasRenderMode.CameraSpace;
        canvas.WorldCamera = new CameraCanvasView(camera);
        canvas.PlaneDistance = PlaneDistance;
    }
}
