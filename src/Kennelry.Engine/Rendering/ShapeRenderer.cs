using System.Numerics;
using System.Runtime.InteropServices;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// A filled and/or outlined rectangle, rounded rectangle, circle or polygon in its object's space,
/// centred on the object (polygons use their own points). The outline is centred on the edge.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    private readonly List<Vector2> _fill = [];
    private readonly List<Vector2> _stroke = [];
    private List<Vector2> _outline = [];
    private bool _dirty = true;
    private ShapeKind _shape = ShapeKind.Rectangle;
    private Vector2 _size = Vector2.One;
    private float _radius = 0.5f;
    private float _cornerRadius = 0.1f;
    private float _outlineWidth;
    private IReadOnlyList<Vector2> _points = [];

    public ShapeKind Shape
    {
        get => _shape;
        set => Change(ref _shape, value);
    }

    /// <summary>Width and height of rectangles.</summary>
    public Vector2 Size
    {
        get => _size;
        set => Change(ref _size, value);
    }

    public float Radius
    {
        get => _radius;
        set => Change(ref _radius, value);
    }

    public float CornerRadius
    {
        get => _cornerRadius;
        set => Change(ref _cornerRadius, value);
    }

    /// <summary>The polygon's corners in order (either winding); it must not cross itself.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            _points = value.ToArray();
            _dirty = true;
        }
    }

    /// <summary>Fill colour; fully transparent means no fill.</summary>
    public Color FillColor { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.FromHex("#3B2A20");

    /// <summary>Outline thickness in world units; 0 means no outline.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => Change(ref _outlineWidth, value);
    }

    /// <summary>The shape's edge in its object's space, counter-clockwise for the built-in shapes.</summary>
    public IReadOnlyList<Vector2> Outline
    {
        get
        {
            Rebuild();
            return _outline;
        }
    }

    public override bool TryGetBounds(out WorldBounds bounds)
    {
        Rebuild();
        return WorldBounds.TryAround(CollectionsMarshal.AsSpan(_outline), Transform.LocalToWorld, _outlineWidth, out bounds);
    }

    public override void Draw(RenderContext context)
    {
        Rebuild();
        var toWorld = Transform.LocalToWorld;
        if (FillColor.A > 0f && _fill.Count > 0)
            context.DrawTriangles(CollectionsMarshal.AsSpan(_fill), toWorld, FillColor);
        if (OutlineColor.A > 0f && _stroke.Count > 0)
            context.DrawTriangles(CollectionsMarshal.AsSpan(_stroke), toWorld, OutlineColor);
    }

    private void Rebuild()
    {
        if (!_dirty)
            return;
        _dirty = false;
        _outline = _shape switch
        {
            ShapeKind.Rectangle => ShapeGeometry.Rectangle(_size),
            ShapeKind.RoundedRectangle => ShapeGeometry.RoundedRectangle(_size, _cornerRadius),
            ShapeKind.Circle => ShapeGeometry.Circle(_radius),
            _ => [.. _points],
        };
        _fill.Clear();
        _stroke.Clear();
        if (_outline.Count >= 3 && !PolygonTriangulator.Triangulate(_outline, _fill))
            Log.Warning($"{GameObject.Name}: polygon outline crosses itself; only part of it is filled");
        if (_outlineWidth > 0f && _outline.Count >= 2)
            LineGeometry.Stroke(CollectionsMarshal.AsSpan(_outline), _outlineWidth, false, true, true, _stroke);
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _dirty = true;
    }
}
