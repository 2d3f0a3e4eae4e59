using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.UI;

/// <summary>
/// Clips everything below the node to its rectangle, for drawing and for presses alike (a scroll
/// view's viewport). The clip is the rectangle's screen bounds, so it suits unrotated nodes.
/// </summary>
public sealed class RectMask : Component
{
}
