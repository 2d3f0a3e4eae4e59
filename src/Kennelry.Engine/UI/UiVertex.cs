using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.UI;

/// <summary>
/// One corner of a UI triangle: position in screen pixels (origin top-left, y down), texture
/// coordinate (0,0 the sprite's top-left, 1,1 its bottom-right) and colour (not premultiplied).
/// </summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, Color Color);
