/*
 * Stands in for a real renderer by turning draw calls into records that tests query afterwards.
 * SetClip changes the state that later calls are stamped with, and records pile up until Clear,
 * which leaves the clip as it was.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

/// <summary>Keeps every draw call of the last frame, in order, so tests can look at what would be on screen.</summary>
internal sealed class RecordingUiRenderer(Vector2 screenSize) : IUiRenderer
{
    public Vector2 ScreenSize { get; set; } = screenSize;

    public Dictionary<string, float> SpriteAspects { get; } = [];

    public List<DrawCall> Calls { get; } = [];

    public IEnumerable<DrawCall> Meshes => Calls.Where(c => c.Vertices is not null);

    public IEnumerable<DrawCall> Texts => Calls.Where(c => c.Text is not null);

    public float? GetSpriteAspect(string sprite) => SpriteAspects.TryGetValue(sprite, out var a) ? a : null;

    /// <summary>
    /// A span cannot be stored in a record, so the vertices are copied; the null text marks the
    /// record as a mesh.
    /// </summary>
    public void DrawTriangles(ReadOnlySpan<UiVertex> vertices, string? sprite, Vector2 spritePixelSize) =>
        Calls.Add(new DrawCall(vertices.ToArray(), sprite, null, default, 0f, default, Clip));

    public void DrawText(string text, Vector2 position, float pixelSize, float rotationDegrees, Color color) =>
        Calls.Add(new DrawCall(null, null, text, position, pixelSize, color, Clip));

    public void SetClip(UiRect? screenRect) => Clip = screenRect;

    public UiRect? Clip { get; private set; }

    public void Clear() => Calls.Clear();

    internal sealed record DrawCall(UiVertex[]? Vertices, string? Sprite, string? Text, Vector2 Position, float PixelSize, Color Color, UiRect? Clip)
    {
        /// <summary>
        /// Valid for mesh records alone, since a text record has null vertices and would throw
        /// here.
        /// </summary>
        public UiRect Bounds => UiRect.Bounds(Vertices!.Select(v => v.Position).ToArray());

        public Color VertexColor => Vertices![0].Color;
    }
}
