using System.Numerics;
using System.Runtime.InteropServices;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.UI;

/// <summary>A reusable list of triangles, built in a node's local space and then moved to the screen.</summary>
internal sealed class UiMesh
{
    private readonly List<UiVertex> _vertices = [];

    public int Count => _vertices.Count;

    public ReadOnlySpan<UiVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public void Clear() => _vertices.Clear();

    public void AddTriangle(UiVertex a, UiVertex b, UiVertex c)
    {
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
    }

    /// <summary>Two triangles a-b-c and a-c-d of a quad given corner by corner around its edge.</summary>
    public void AddQuad(UiVertex a, UiVertex b, UiVertex c, UiVertex d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Moves every vertex by the matrix (local to screen).</summary>
    public void Transform(Matrix3x2 matrix)
    {
        var span = CollectionsMarshal.AsSpan(_vertices);
        for (var i = 0; i < span.Length; i++)
            span[i] = span[i] with { Position = Vector2.Transform(span[i].Position, matrix) };
    }

    /// <summary>Multiplies every vertex colour (alpha fades, button tints).</summary>
    public void Tint(Color color)
    {
        if (color == Color.White)
            return;
        var span = CollectionsMarshal.AsSpan(_vertices);
        for (var i = 0; i < span.Length; i++)
            span[i] = span[i] with { Color = span[i].Color * color };
    }
}
