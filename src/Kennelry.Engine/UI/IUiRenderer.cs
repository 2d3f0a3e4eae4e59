using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.UI;

/// <summary>
/// What the UI needs from a drawing backend. Every call is made from <see cref="UiRenderSystem.Render"/>
/// on the main thread, in back-to-front order, after the world has been drawn; all coordinates are
/// screen pixels with the origin at the top-left and y down. Geometry (fills, nine-slices, rounded
/// corners, rotation) is already worked out; the backend only rasterises. Alpha is in the colours.
/// </summary>
public interface IUiRenderer
{
    /// <summary>Size in pixels of the surface the UI covers (the same pixels the pointer reports).</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Width over height of a sprite's artwork, or null when it is not known (headless, missing file).</summary>
    float? GetSpriteAspect(string sprite);

    /// <summary>
    /// Draws a triangle list (three vertices per triangle, any winding), blended with alpha.
    /// With a sprite (a path under content/art, e.g. "ui/star.svg") each pixel is the sprite's texel at the
    /// vertex-interpolated coordinate times the interpolated colour; with none it is the colour alone.
    /// <paramref name="spritePixelSize"/> is how large the whole sprite appears on screen, a hint for the
    /// resolution to rasterise it at. A sprite that cannot be loaded draws nothing (log it once).
    /// </summary>
    void DrawTriangles(ReadOnlySpan<UiVertex> vertices, string? sprite, Vector2 spritePixelSize);

    /// <summary>
    /// Draws one line of plain text (no tags, no line breaks) with the UI font. <paramref name="position"/>
    /// is the top-left of the line's box, whose height is the measurer's line height at this size;
    /// <paramref name="pixelSize"/> is the font size in pixels; the text turns by
    /// <paramref name="rotationDegrees"/> clockwise on screen about <paramref name="position"/>.
    /// </summary>
    void DrawText(string text, Vector2 position, float pixelSize, float rotationDegrees, Color color);

    /// <summary>Clips later draws to a screen rectangle (top-left corner and size), or stops clipping (null).</summary>
    void SetClip(UiRect? screenRect);
}
