using System.Numerics;

namespace Kennelry.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted and optionally mirrored or tiled.</summary>
public sealed class SpriteRenderer : Renderer
{
    // More tiles than this in one renderer is a layout mistake, not art; draw the first ones only.
    private const int MaxTiles = 4096;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>Area filled in <see cref="SpriteDrawMode.Tiled"/>, in world units, around the sprite's pivot.</summary>
    public Vector2 TiledSize { get; set; } = Vector2.One;

    /// <summary>The size drawn in local units: the sprite's, or the tiled area's.</summary>
    public Vector2 DrawnSize => DrawMode == SpriteDrawMode.Tiled ? TiledSize : Sprite?.Size ?? Vector2.Zero;

    public override bool TryGetBounds(out WorldBounds bounds)
    {
        if (Sprite is null)
        {
            bounds = default;
            return false;
        }

        var size = DrawnSize;
        var quad = Sprite.QuadToLocal(size);
        var local0 = Vector2.Transform(Vector2.Zero, quad);
        var local1 = Vector2.Transform(Vector2.One, quad);
        bounds = WorldBounds.Around(Vector2.Min(local0, local1), Vector2.Max(local0, local1), Transform.LocalToWorld);
        return true;
    }

    public override void Draw(RenderContext context)
    {
        if (Sprite is null || Color.A <= 0f)
            return;
        var toWorld = Transform.LocalToWorld;
        if (DrawMode == SpriteDrawMode.Simple)
        {
            context.DrawImage(Sprite.ImagePath, Sprite.QuadToLocal(Sprite.Size) * toWorld, UvRect.Full.Flipped(FlipX, FlipY), Color);
            return;
        }

        DrawTiles(context, toWorld);
    }

    private void DrawTiles(RenderContext context, in Matrix3x2 toWorld)
    {
        var sprite = Sprite!;
        var tile = sprite.Size;
        var area = TiledSize;
        if (tile.X <= 0f || tile.Y <= 0f || area.X <= 0f || area.Y <= 0f)
            return;

        // The area's top-left in local units (y up), measured from the pivot like a simple sprite.
        var origin = new Vector2(-sprite.Pivot.X * area.X, sprite.Pivot.Y * area.Y);
        var columns = (int)MathF.Ceiling(area.X / tile.X - 1e-4f);
        var rows = (int)MathF.Ceiling(area.Y / tile.Y - 1e-4f);
        var drawn = 0;
        for (var row = 0; row < rows; row++)
        {
            var height = MathF.Min(tile.Y, area.Y - row * tile.Y);
            for (var column = 0; column < columns && drawn < MaxTiles; column++, drawn++)
            {
                var width = MathF.Min(tile.X, area.X - column * tile.X);
                var quad = new Matrix3x2(width, 0f, 0f, -height, origin.X + column * tile.X, origin.Y - row * tile.Y);
                var uv = new UvRect(0f, 0f, width / tile.X, height / tile.Y).Flipped(FlipX, FlipY);
                context.DrawImage(sprite.ImagePath, quad * toWorld, uv, Color);
            }
        }
    }
}
