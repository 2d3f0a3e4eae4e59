/*
 * Selects the outline ShapeRenderer builds; Polygon uses the renderer's own points.
 */
namespace Kennelry.Engine.Rendering;

public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Polygon,
}
