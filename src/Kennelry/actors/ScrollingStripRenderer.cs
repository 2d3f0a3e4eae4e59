using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// A horizontally tiled strip whose picture slides sideways (a water or acid surface): the strip
/// stays where it is and only its picture moves, wrapping every tile.
/// </summary>
public sealed class ScrollingStripRenderer : Renderer
{
    private float _offset;

    public Sprite? Sprite { get; set; }

    /// <summary>Width of the strip in metres; its height is the sprite's.</summary>
    public float Width { get; set; } = 1f;

    /// <summary>Metres per second the picture slides to the right.</summary>
    public float Speed { get; set; } = 0.3f;

    public Color Color { get; set; } = Color.White;

    public override bool TryGetBounds(out WorldBounds bounds)
    {
        var height = Sprite?.Height ?? 0f;
        bounds = WorldBounds.Around(new Vector2(-Width * 0.5f, -height * 0.5f), new Vector2(Width * 0.5f, height * 0.5f), Transform.LocalToWorld);
        return Sprite is not null;
    }

    public override void Draw(RenderContext context)
    {
        if (Sprite is not { } sprite || sprite.Width <= 0f || Width <= 0f)
            return;
        var tile = sprite.Width;
        var height = sprite.Height;
        var toWorld = Transform.LocalToWorld;
        var left = -Width * 0.5f;
        var right = Width * 0.5f;
        // Where a tile would start if tiles ran from the left edge shifted by the offset.
        var x = left - (tile - _offset % tile) % tile;
        while (x < right)
        {
            var from = MathF.Max(x, left);
            var to = MathF.Min(x + tile, right);
            if (to > from)
            {
                var uv = new UvRect((from - x) / tile, 0f, (to - x) / tile, 1f);
                var quad = new Matrix3x2(to - from, 0f, 0f, -height, from, height * 0.5f);
                context.DrawImage(sprite.ImagePath, quad * toWorld, uv, Color);
            }

            x += tile;
        }
    }

    protected override void Update() => _offset = (_offset + Speed * Time.DeltaTime) % (Sprite?.Width ?? 1f);
}
