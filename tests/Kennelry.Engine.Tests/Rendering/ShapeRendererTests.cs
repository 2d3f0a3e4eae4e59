/*
 * Checks filled shapes by area, which does not depend on how the fill is divided into triangles.
 * One test sums the triangles that PolygonTriangulator makes; the other measures the outline that
 * ShapeRenderer builds from its settings.
 */
using System.Numerics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry.Engine.Tests.Rendering;

public sealed class ShapeRendererTests : IDisposable
{
    private readonly EngineRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Triangles that covered the notch of the L would bring the sum to 4, the area of the full 2
    /// by 2 square.
    /// </summary>
    [Fact]
    public void A_concave_polygon_fills_exactly_its_own_area()
    {
        // An L shape of area 3, given clockwise.
        Vector2[] l = [new(0f, 0f), new(0f, 2f), new(1f, 2f), new(1f, 1f), new(2f, 1f), new(2f, 0f)];
        var triangles = new List<Vector2>();

        Assert.True(PolygonTriangulator.Triangulate(l, triangles));
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
            area += MathF.Abs(PolygonTriangulator.SignedArea([triangles[i], triangles[i + 1], triangles[i + 2]]));
        Assert.Equal(3f, area, 4);
    }

    /// <summary>
    /// Rounding takes r² × (4 - π) off the four corners, here 0.04 × 0.858 = 0.034. The signed area
    /// must come out positive, so the outline's winding matters too.
    /// </summary>
    [Theory]
    [InlineData(ShapeKind.Rectangle, 2f)]
    [InlineData(ShapeKind.RoundedRectangle, 2f - 0.04f * (4f - MathF.PI))]
    [InlineData(ShapeKind.Circle, MathF.PI * 0.25f)]
    public void Built_in_shapes_have_the_area_their_settings_give(ShapeKind kind, float expectedArea)
    {
        var shape = new GameObject("shape").AddComponent<ShapeRenderer>();
        shape.Shape = kind;
        shape.Size = new Vector2(2f, 1f);
        shape.CornerRadius = 0.2f;
        shape.Radius = 0.5f;

        // Arcs are drawn as short chords, which cut a sliver off the true area.
        Assert.InRange(PolygonTriangulator.SignedArea(shape.Outline.ToList()), expectedArea * 0.99f, expectedArea * 1.0001f);
    }
}
