namespace Kennelry.Engine.Rendering;

/// <summary>
/// Drawn over every camera's picture in screen pixels (overlay canvases, the debug console),
/// in ascending <see cref="OverlayOrder"/>. Register with <see cref="DrawRegistry.RegisterOverlay"/>.
/// </summary>
public interface IOverlayDrawable
{
    int OverlayOrder { get; }

    void DrawOverlay(RenderContext context);
}
