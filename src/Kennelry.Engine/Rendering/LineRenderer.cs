using System.Numerics;
using System.Runtime.InteropServices;

namespace Kennelry.Engine.Rendering;

/// <summary>
/// A stroked polyline with round joins and caps by default. Points are world positions, or
/// positions in the object's space when <see cref="UseWorldSpace"/> is off (the line then moves
/// with its object). z of the points is ignored; the object's z sorts it.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector2> _triangles = [];
    private Vector2[] _flat = [];
    private bool _geometryDirty = true;
    private float _width = 0.1f;
    private bool _roundCaps = true;
    private bool _roundJoins = true;
    private bool _loop;
    private bool _dashed;
    private float _dashLength = 0.2f;
    private float _gapLength = 0.15f;

    public bool UseWorldSpace { get; set; } = true;

    public Color Color { get; set; } = Color.White;

    public float Width
    {
        get => _width;
        set => Change(ref _width, value);
    }

    public bool RoundCaps
    {
        get => _roundCaps;
        set => Change(ref _roundCaps, value);
    }

    public bool RoundJoins
    {
        get => _roundJoins;
        set => Change(ref _roundJoins, value);
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop
    {
        get => _loop;
        set => Change(ref _loop, value);
    }

    /// <summary>Draws the line as dashes of <see cref="DashLength"/> with gaps of <see cref="GapLength"/> (world units).</summary>
    public bool Dashed
    {
        get => _dashed;
        set => Change(ref _dashed, value);
    }

    public float DashLength
    {
        get => _dashLength;
        set => Change(ref _dashLength, value);
    }

    public float GapLength
    {
        get => _gapLength;
        set => Change(ref _gapLength, value);
    }

    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>Number of points; lowering it drops the last points, raising it adds points at the origin.</summary>
    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            var count = Math.Max(0, value);
            if (count < _positions.Count)
                _positions.RemoveRange(count, _positions.Count - count);
            while (_positions.Count < count)
                _positions.Add(Vector3.Zero);
            _geometryDirty = true;
        }
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPosition(int index, Vector3 position)
    {
        _positions[index] = position;
        _geometryDirty = true;
    }

    /// <summary>Replaces every point (and the count) with the given ones.</summary>
    public void SetPositions(IEnumerable<Vector3> positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
        _geometryDirty = true;
    }

    /// <summary>The stroke's triangles (three points each) in the line's space.</summary>
    public IReadOnlyList<Vector2> BuildGeometry()
    {
        if (!_geometryDirty)
            return _triangles;
        _triangles.Clear();
        if (_flat.Length < _positions.Count)
            _flat = new Vector2[_positions.Count];
        for (var i = 0; i < _positions.Count; i++)
            _flat[i] = new Vector2(_positions[i].X, _positions[i].Y);
        var points = _flat.AsSpan(0, _positions.Count);
        if (_dashed && !_loop)
            LineGeometry.StrokeDashed(points, _width, _dashLength, _gapLength, _roundCaps, _roundJoins, _triangles);
        else
            LineGeometry.Stroke(points, _width, _roundCaps, _roundJoins, _loop, _triangles);
        _geometryDirty = false;
        return _triangles;
    }

    public override bool TryGetBounds(out WorldBounds bounds)
    {
        BuildGeometry();
        var toWorld = UseWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorld;
        return WorldBounds.TryAround(_flat.AsSpan(0, _positions.Count), toWorld, _width, out bounds);
    }

    public override void Draw(RenderContext context)
    {
        if (Color.A <= 0f)
            return;
        if (BuildGeometry().Count == 0)
            return;
        var toWorld = UseWorldSpace ? Matrix3x2.Identity : Transform.LocalToWorld;
        context.DrawTriangles(CollectionsMarshal.AsSpan(_triangles), toWorld, Color);
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _geometryDirty = true;
    }
}
