using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.UI;

/// <summary>What a graphic needs while it draws: the backend, the measurer and where its node sits on screen.</summary>
internal sealed class UiDrawContext(IUiRenderer renderer, ITextMeasurer measurer)
{
    public IUiRenderer Renderer { get; } = renderer;

    public ITextMeasurer Measurer { get; } = measurer;

    /// <summary>A scratch mesh, emptied before each graphic draws.</summary>
    public UiMesh Mesh { get; } = new();

    /// <summary>From the drawing node's local space to screen pixels.</summary>
    public Matrix3x2 LocalToScreen { get; set; }

    /// <summary>The product of the canvas groups' alphas above the node.</summary>
    public float GroupAlpha { get; set; } = 1f;

    /// <summary>Screen pixels per local unit along the node's y axis (font sizes, outline widths).</summary>
    public float PixelScale => Vector2.TransformNormal(Vector2.UnitY, LocalToScreen).Length();

    /// <summary>Screen rotation of the node's x axis, degrees clockwise.</summary>
    public float RotationDegrees
    {
        get
        {
            var x = Vector2.TransformNormal(Vector2.UnitX, LocalToScreen);
            return MathF.Atan2(x.Y, x.X) * (180f / MathF.PI);
        }
    }

    /// <summary>Moves the scratch mesh to the screen, applies the group alpha and hands it to the backend.</summary>
    public void SubmitMesh(string? sprite, Vector2 spriteLocalSize)
    {
        if (Mesh.Count == 0)
            return;
        Mesh.Transform(LocalToScreen);
        if (GroupAlpha < 1f)
            Mesh.Tint(Color.White.WithAlpha(GroupAlpha));
        var scale = PixelScale;
        Renderer.DrawTriangles(Mesh.Vertices, sprite, spriteLocalSize * scale);
    }
}
