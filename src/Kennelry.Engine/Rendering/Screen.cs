using System.Numerics;
using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Rendering;

/// <summary>The size of the drawing surface in pixels, as the current runtime's render system reports it.</summary>
public static class Screen
{
    /// <summary>
    /// What runs without a window see: the default window's size (the UI's headless renderer uses
    /// the same, so world and UI agree on screen points in headless runs).
    /// </summary>
    public static readonly Vector2 HeadlessSize = new(540f, 960f);

    public static Vector2 Size
    {
        get
        {
            var size = EngineRuntime.Current?.GetSystem<RenderSystem>()?.ScreenSize ?? HeadlessSize;
            // A minimised window reports 0 x 0; conversions need something to divide by.
            return Vector2.Max(size, Vector2.One);
        }
    }

    public static int Width => (int)Size.X;

    public static int Height => (int)Size.Y;
}
