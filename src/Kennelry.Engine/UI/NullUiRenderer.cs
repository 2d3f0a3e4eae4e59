using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.UI;

/// <summary>The headless backend: a screen of a set size that draws nothing.</summary>
public sealed class NullUiRenderer(Vector2 screenSize) : IUiRenderer
{
    public NullUiRenderer()
        : this(new Vector2(540f, 960f))
    {
    }

    /// <summary>May be changed between frames, as a window resize would.</summary>
    public Vector2 ScreenSize { get; set; } = screenSize;

    public float? GetSpriteAspect(string sprite) => null;

    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, string? sprite, Vector2 spritePixelSize)
    {
    }

    public void DrawText(string text, Vector2 position, float pixelSize, float rotationDegrees, Color color)
    {
    }

    public void SetClip(UiRect? screenRect)
    {
    }
}
