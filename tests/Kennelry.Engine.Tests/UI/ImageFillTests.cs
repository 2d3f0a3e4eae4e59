/*
 * Checks the triangles that image drawing produces for partial fills, nine-slice borders and
 * preserved aspect. Most tests call ImageGeometry directly through the Fill helper and measure the
 * mesh by its bounds, its total triangle area and its texture coordinates; the aspect test draws a
 * real image through a UiTestRig instead. Rectangles handed to ImageGeometry have y pointing up,
 * while texture V starts at 0 at the top, so the top of a shape has high y and low V.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.UI;

namespace Kennelry.Engine.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// Centred on the origin, so halves and quadrants meet at 0. Its area is 20000.
    /// </summary>
    private static readonly UiRect Rect = new(-100f, -50f, 200f, 100f);

    [Theory]
    [InlineData(FillOrigin.Left, -100f, 0f, 0f, 0.5f)]
    [InlineData(FillOrigin.Right, 0f, 100f, 0.5f, 1f)]
    public void Horizontal_half_fill_is_half_the_quad_with_matching_texture_coordinates(FillOrigin origin, float xMin, float xMax, float uMin, float uMax)
    {
        var mesh = Fill(FillMethod.Horizontal, origin, true, 0.5f);

        var bounds = UiRect.Bounds(Positions(mesh));
        RectLayoutTests.AssertRect(new UiRect(xMin, -50f, xMax - xMin, 100f), bounds, 1e-4f);
        Assert.Equal(0.5f * Area(Rect), Area(mesh), 2);
        // The texture range must shrink with the quad, otherwise the whole sprite would be
        // squeezed into the half.
        Assert.Equal(uMin, mesh.Vertices.ToArray().Min(v => v.Uv.X), 4);
        Assert.Equal(uMax, mesh.Vertices.ToArray().Max(v => v.Uv.X), 4);
    }

    [Fact]
    public void Vertical_fill_from_the_top_keeps_the_top_of_the_sprite()
    {
        var mesh = Fill(FillMethod.Vertical, FillOrigin.Top, true, 0.25f);

        // The top edge is y 50 and a quarter of the height is 25, so the kept strip is y 25..50
        // with V from 0 to 0.25.
        RectLayoutTests.AssertRect(new UiRect(-100f, 25f, 200f, 25f), UiRect.Bounds(Positions(mesh)), 1e-4f);
        Assert.Equal(0f, mesh.Vertices.ToArray().Min(v => v.Uv.Y), 4);
        Assert.Equal(0.25f, mesh.Vertices.ToArray().Max(v => v.Uv.Y), 4);
    }

    [Theory]
    // origin, clockwise: the quarter a 0.25 fill covers
    [InlineData(FillOrigin.Top, true, 0f, 0f)]
    [InlineData(FillOrigin.Top, false, -100f, 0f)]
    [InlineData(FillOrigin.Bottom, true, -100f, -50f)]
    [InlineData(FillOrigin.Right, true, 0f, -50f)]
    [InlineData(FillOrigin.Left, false, -100f, -50f)]
    public void Radial_quarter_fill_covers_one_quadrant(FillOrigin origin, bool clockwise, float quadrantX, float quadrantY)
    {
        var mesh = Fill(FillMethod.Radial360, origin, clockwise, 0.25f);

        // Area and bounds are needed together: a thin wedge could have the same bounds, and a
        // shape elsewhere the same area. From the top, clockwise covers the upper right quadrant.
        Assert.Equal(0.25f * Area(Rect), Area(mesh), 1);
        RectLayoutTests.AssertRect(new UiRect(quadrantX, quadrantY, 100f, 50f), UiRect.Bounds(Positions(mesh)), 1e-3f);
    }

    [Theory]
    // Eighths end at corners or edge middles, so their share of the area is the amount itself;
    // in between, the edge is straight, not an arc (0.1 of a turn from the bottom: 0.5 x tan 36 degrees / 4).
    [InlineData(0.1f, 0.0908178f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.375f, 0.375f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.875f, 0.875f)]
    [InlineData(1f, 1f)]
    public void Radial_fill_area_in_a_square(float amount, float share)
    {
        var square = new UiRect(-50f, -50f, 100f, 100f);
        var mesh = new UiMesh();
        ImageGeometry.Filled(mesh, square, FillMethod.Radial360, FillOrigin.Bottom, true, amount, Color.White);

        // The square's area is 10000, so a share of 0.0908178 means 908.178, compared to the
        // nearest whole unit.
        Assert.Equal(share * Area(square), Area(mesh), 0);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void Nothing_is_drawn_at_or_below_zero(float amount)
    {
        // Two guards are checked: the property clamps a negative amount to 0, and the geometry,
        // given the raw amount, emits no vertices.
        var image = new Image { FillAmount = amount };
        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(0, Fill(FillMethod.Radial360, FillOrigin.Top, true, amount).Count);
    }

    [Fact]
    public void Nine_slice_keeps_its_corners_and_stretches_the_middle()
    {
        var mesh = new UiMesh();
        // Borders are 20 units in space and 0.25 in texture, so the middle column stretches to 260
        // units and the middle row to 60.
        ImageGeometry.Sliced(mesh, new UiRect(0f, 0f, 300f, 100f), UiInsets.All(20f), UiInsets.All(0.25f), Color.White);

        // Nine cells of two triangles with three vertices each, none shared. The total area then
        // shows that the cells neither overlap nor leave gaps.
        Assert.Equal(9 * 6, mesh.Count);
        Assert.Equal(300f * 100f, Area(mesh), 1);
        // Neighbouring cells also have vertices at U or V 0.25, but those within both limits sit
        // on the corner cell's own edges, so the bounds stay the same.
        var topLeftCorner = mesh.Vertices.ToArray().Where(v => v.Uv is { X: <= 0.25f, Y: <= 0.25f }).Select(v => v.Position).ToArray();
        RectLayoutTests.AssertRect(new UiRect(0f, 80f, 20f, 20f), UiRect.Bounds(topLeftCorner), 1e-4f);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        using var rig = new UiTestRig();
        rig.Renderer.SpriteAspects["ui/star.svg"] = 1f;
        var canvas = rig.Canvas();
        var image = UiTestRig.Panel("Star", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f));
        image.Sprite = "ui/star.svg";
        image.PreserveAspect = true;
        rig.Frames();

        var drawn = rig.Renderer.Meshes.Single();
        Assert.Equal("ui/star.svg", drawn.Sprite);
        // Aspect 1 in 400 x 200 fits as 200 x 200. Centred on (540, 960), it starts at (440, 860).
        RectLayoutTests.AssertRect(new UiRect(440f, 860f, 200f, 200f), drawn.Bounds, 1e-3f);
    }

    private static UiMesh Fill(FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        var mesh = new UiMesh();
        ImageGeometry.Filled(mesh, Rect, method, origin, clockwise, amount, Color.White);
        return mesh;
    }

    private static Vector2[] Positions(UiMesh mesh) => mesh.Vertices.ToArray().Select(v => v.Position).ToArray();

    private static float Area(UiRect rect) => rect.Width * rect.Height;

    /// <summary>
    /// Sums triangles from consecutive groups of three vertices, each as half the cross product of
    /// two edges: sides of 200 and 100 at a right angle give 10000. The absolute value makes
    /// winding irrelevant, and overlapping triangles count twice, so overlaps show up as extra
    /// area.
    /// </summary>
    private static float Area(UiMesh mesh)
    {
        var v = mesh.Vertices;
        var area = 0f;
        for (var i = 0; i < v.Length; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }

        return area;
    }
}
