namespace Kennelry.Engine.Rendering;

/// <summary>A label in the world: its top edge sits on the object's position, aligned across as set.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = "";

    /// <summary>Height of a line in world units.</summary>
    public float Height { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.FromHex("#3B2A20");

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Widest the text may be in world units before it is shrunk to fit; 0 for no limit.</summary>
    public float MaxWidth { get; set; }

    public override void Draw(RenderContext context)
    {
        if (Color.A <= 0f || Text.Length == 0)
            return;
        var scale = Transform.LossyScale.Y;
        var position = Transform.Position;
        context.DrawText(Text, new System.Numerics.Vector2(position.X, position.Y), Height * scale, Color, Alignment, Transform.Rotation, MaxWidth * scale);
    }
}
