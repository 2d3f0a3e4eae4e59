using System.Numerics;
using Kennelry.Engine.Mathematics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Kennelry.Engine.Physics;

/// <summary>
/// Ray, circle and box casts and overlap tests. Each walks Aether's broad-phase tree itself and drops a
/// fixture by layer and trigger flag before any exact test; the exact test treats the probe as a point
/// against the shape grown by the probe (the sum of the two outlines), so casts become ray tests.
/// </summary>
internal sealed class PhysicsQueries
{
    // Longest query; "unlimited" rays stop here, far beyond any level.
    public const float MaxDistance = 10000f;

    private readonly PhysicsWorld _world;
    private readonly BroadPhaseRayCastCallback _rayCallback;
    private readonly BroadPhaseQueryCallback _collectCallback;
    // Broad-phase proxy ids: a proxy's stored copy keeps the bounds it was made with, the tree has them now.

    private readonly BroadPhaseQueryCallback _sweepCallback;
    private readonly List<int> _candidates = [];
    // The swept cast's candidates not yet tested, by where the cast enters their grown bounds.
    private int[] _ordered = new int[16];
    private float[] _entries = new float[16];
    private int _pending;
    // Which cast last saw a proxy, by proxy id, so a proxy under two stretches is taken once.
    private int[] _seenBy = new int[64];
    private int _castNumber;
    private float _reach;
    private readonly Vector2[] _probe = new Vector2[4];
    /// <summary>
    /// Zero for a point or circle, four for a box. Entries of _probe at or past this count are left
    /// over from earlier queries and must not be read.
    /// </summary>
    private int _probeCount;
    private float _probeRadius;
    private int _mask;
    private bool _hitTriggers;
    private Vector2 _origin;
    private Vector2 _direction;
    private float _length;
    /// <summary>
    /// Distance in world units along the unit direction, infinite until something is hit.
    /// _bestNormal has meaning only once _bestFixture is set.
    /// </summary>
    private float _bestDistance;
    private Vector2 _bestNormal;
    private Fixture? _bestFixture;

    /// <summary>
    /// A swept cast queries the broad phase a stretch at a time, nearest first, so a cast that hits
    /// early never gathers what lies beyond; the first stretch is at least this long (metres).
    /// </summary>
    internal float FirstStretch { get; set; } = 0.5f;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        _rayCallback = OnRayProxy;
        _collectCallback = OnCollectProxy;
        _sweepCallback = OnSweptProxy;
    }

    private IBroadPhase<FixtureProxy> BroadPhase => _world.Aether.ContactManager.BroadPhase;

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int mask, bool hitTriggers) =>
        Cast(origin, direction, distance, mask, hitTriggers, [], 0f);

    /// <summary>
    /// A negative radius counts as zero, which makes the cast a plain ray.
    /// </summary>
    public RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int mask, bool hitTriggers) =>
        Cast(origin, direction, distance, mask, hitTriggers, [], MathF.Max(0f, radius));

    /// <summary>The nearest hit, or with <paramref name="anyHit"/> whichever hit is found first (for a yes or no).</summary>
    public RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, int mask, bool hitTriggers, bool anyHit = false)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        BoxCorners(size, angle, corners);
        return Cast(origin, direction, distance, mask, hitTriggers, corners, 0f, anyHit);
    }

    public void OverlapCircle(Vector2 point, float radius, int mask, bool hitTriggers, List<Collider2D> results, bool firstOnly) =>
        Overlap(point, mask, hitTriggers, [], MathF.Max(0f, radius), results, firstOnly);

    public void OverlapBox(Vector2 point, Vector2 size, float angle, int mask, bool hitTriggers, List<Collider2D> results, bool firstOnly)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        BoxCorners(size, angle, corners);
        Overlap(point, mask, hitTriggers, corners, 0f, results, firstOnly);
    }

    private RaycastHit2D Cast(Vector2 origin, Vector2 direction, float distance, int mask, bool hitTriggers,
        ReadOnlySpan<Vector2> probe, float probeRadius, bool anyHit = false)
    {
        var lengthOfDirection = direction.Length();
        if (lengthOfDirection < 1e-6f || distance <= 0f || float.IsNaN(distance))
        {
            // No motion: whatever the probe already touches is hit at its start.
            var found = new List<Collider2D>(1);
            Overlap(origin, mask, hitTriggers, probe, probeRadius, found, firstOnly: true);
            return found.Count == 0
                ? default
                : new RaycastHit2D(found[0], origin, Vector2.Zero, 0f, 0f, origin);
        }

        SetProbe(probe, probeRadius);
        _mask = mask;
        _hitTriggers = hitTriggers;
        _origin = origin;
        _direction = direction / lengthOfDirection;
        _length = MathF.Min(distance, MaxDistance);
        _bestDistance = float.PositiveInfinity;
        _bestFixture = null;

        if (probe.Length == 0 && probeRadius == 0f)
        {
            var input = new RayCastInput
            {
                Point1 = origin.ToAether(),
                Point2 = (origin + _direction * _length).ToAether(),
                MaxFraction = 1f,
            };
            BroadPhase.RayCast(_rayCallback, ref input);
        }
        else
        {
            Sweep(anyHit);
        }

        if (_bestFixture is null)
            return default;
        var centroid = _origin + _direction * _bestDistance;
        var point = SurfacePoint(_bestFixture, centroid);
        return new RaycastHit2D((Collider2D)_bestFixture.Tag, point, _bestNormal, _bestDistance, _bestDistance / _length, centroid);
    }

    private void Overlap(Vector2 point, int mask, bool hitTriggers, ReadOnlySpan<Vector2> probe, float probeRadius,
        List<Collider2D> results, bool firstOnly)
    {
        SetProbe(probe, probeRadius);
        _mask = mask;
        _hitTriggers = hitTriggers;
        var reach = ProbeReach() + 1e-4f;
        var box = new AABB(new AVector2(point.X - reach, point.Y - reach), new AVector2(point.X + reach, point.Y + reach));
        _candidates.Clear();
        BroadPhase.Query(_collectCallback, ref box);
        Span<Vector2> outline = stackalloc Vector2[RoundedConvex.MaxHullPoints];
        foreach (var id in _candidates)
        {
            var proxy = BroadPhase.GetProxy(id);
            var collider = (Collider2D)proxy.Fixture.Tag;
            if (results.Contains(collider))
                continue;
            var count = SumOutline(proxy.Fixture, proxy.ChildIndex, outline, out var radius);
            if (!RoundedConvex.Contains(outline[..count], radius, point))
                continue;
            results.Add(collider);
            if (firstOnly)
                return;
        }
    }

    private float OnRayProxy(ref RayCastInput input, int proxyId)
    {
        var proxy = BroadPhase.GetProxy(proxyId);
        // Returning the current MaxFraction leaves the ray as long as it was, so the walk goes on
        // as if this proxy were absent.
        if (!Accepts(proxy.Fixture))
            return input.MaxFraction;
        Span<Vector2> outline = stackalloc Vector2[RoundedConvex.MaxHullPoints];
        var count = ShapeOutline.World(proxy.Fixture, proxy.ChildIndex, outline, out var radius);
        // MaxFraction shrinks with each accepted hit, so only nearer surfaces count: with a length
        // of 10 and a fraction of 0.4, the test reaches 4 units.
        var reach = input.MaxFraction * _length;
        if (!RoundedConvex.RayCast(outline[..count], radius, _origin, _direction, reach, out var distance, out var normal))
            return input.MaxFraction;
        // Distance zero means the ray starts inside this shape. When such hits are off, the shape
        // is passed over and those further along can still be found.
        if (distance == 0f && !_world.QueriesStartInColliders)
            return input.MaxFraction;
        if (distance < _bestDistance)
        {
            _bestDistance = distance;
            _bestNormal = normal;
            _bestFixture = proxy.Fixture;
        }

        // A hit at the start cannot be beaten; a zero ends the walk.
        return distance / _length;
    }

    private bool OnCollectProxy(int proxyId)
    {
        if (Accepts(BroadPhase.GetProxy(proxyId).Fixture))
            _candidates.Add(proxyId);
        return true;
    }

    /// <summary>
    /// Walks the cast a stretch at a time. Each stretch's broad-phase query adds the candidates whose
    /// bounds grown by the probe the cast enters; those it enters within the stretches so far are
    /// tested nearest first. Once the best hit lies within the stretches walked, nothing not yet
    /// gathered can beat it (its bounds miss every stretch so far), so the cast stops there; with
    /// <paramref name="anyHit"/> it stops at the first hit.
    /// </summary>
    private void Sweep(bool anyHit)
    {
        _reach = ProbeReach();
        _pending = 0;
        if (++_castNumber == int.MaxValue)
        {
            Array.Clear(_seenBy);
            _castNumber = 1;
        }

        var stretch = MathF.Max(FirstStretch, 4f * _reach);
        for (var from = 0f; ;)
        {
            var to = MathF.Min(from + stretch, _length);
            var a = _origin + _direction * from;
            var b = _origin + _direction * to;
            var box = new AABB(
                new AVector2(MathF.Min(a.X, b.X) - _reach, MathF.Min(a.Y, b.Y) - _reach),
                new AVector2(MathF.Max(a.X, b.X) + _reach, MathF.Max(a.Y, b.Y) + _reach));
            BroadPhase.Query(_sweepCallback, ref box);
            var last = to >= _length;
            if (TestPending(last ? float.PositiveInfinity : to, anyHit) || last || _bestDistance <= to)
                return;
            // Each stretch twice the last: a long cast that meets nothing takes a few queries.
            from = to;
            stretch *= 2f;
        }
    }

    private bool OnSweptProxy(int proxyId)
    {
        if (proxyId >= _seenBy.Length)
            Array.Resize(ref _seenBy, Math.Max(proxyId + 1, _seenBy.Length * 2));
        if (_seenBy[proxyId] == _castNumber)
            return true;
        _seenBy[proxyId] = _castNumber;
        if (!Accepts(BroadPhase.GetProxy(proxyId).Fixture))
            return true;
        BroadPhase.GetFatAABB(proxyId, out var bounds);
        if (!EntersBounds(bounds, _reach, out var entry))
            return true;
        if (_pending == _ordered.Length)
        {
            Array.Resize(ref _ordered, _pending * 2);
            Array.Resize(ref _entries, _pending * 2);
        }

        _ordered[_pending] = proxyId;
        _entries[_pending] = entry;
        _pending++;
        return true;
    }

    /// <summary>Tests the pending candidates the cast enters before <paramref name="upTo"/>, nearest first; true once a yes-or-no cast has its yes.</summary>
    private bool TestPending(float upTo, bool anyHit)
    {
        Array.Sort(_entries, _ordered, 0, _pending);
        var tested = 0;
        while (tested < _pending && _entries[tested] <= upTo && _entries[tested] <= _bestDistance)
        {
            var proxy = BroadPhase.GetProxy(_ordered[tested]);
            tested++;
            TestCast(proxy.Fixture, proxy.ChildIndex);
            if (anyHit && _bestFixture is not null)
                return true;
        }

        _pending -= tested;
        Array.Copy(_ordered, tested, _ordered, 0, _pending);
        Array.Copy(_entries, tested, _entries, 0, _pending);
        return false;
    }

    /// <summary>Where along the cast it enters the box grown by reach on every side (a slab test).</summary>
    private bool EntersBounds(in AABB bounds, float reach, out float entry)
    {
        var near = 0f;
        var far = _length;
        entry = 0f;
        for (var axis = 0; axis < 2; axis++)
        {
            var start = axis == 0 ? _origin.X : _origin.Y;
            var step = axis == 0 ? _direction.X : _direction.Y;
            var low = (axis == 0 ? bounds.LowerBound.X : bounds.LowerBound.Y) - reach;
            var high = (axis == 0 ? bounds.UpperBound.X : bounds.UpperBound.Y) + reach;
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < low || start > high)
                    return false;
                continue;
            }

            var t1 = (low - start) / step;
            var t2 = (high - start) / step;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far)
                return false;
        }

        entry = near;
        return true;
    }

    private void TestCast(Fixture fixture, int child)
    {
        Span<Vector2> outline = stackalloc Vector2[RoundedConvex.MaxHullPoints];
        var count = SumOutline(fixture, child, outline, out var radius);
        // The first candidate is tested over the whole length, later ones only up to the best hit
        // so far. On a tie the fixture tested earlier is kept.
        var reach = MathF.Min(_bestDistance, _length);
        if (!RoundedConvex.RayCast(outline[..count], radius, _origin, _direction, reach, out var distance, out var normal))
            return;
        if (distance == 0f && !_world.QueriesStartInColliders)
            return;
        if (distance < _bestDistance || (distance == _bestDistance && _bestFixture is null))
        {
            _bestDistance = distance;
            _bestNormal = normal;
            _bestFixture = fixture;
        }
    }

    /// <summary>
    /// The tag check is what lets the callers cast Tag to Collider2D without testing it again. A
    /// mask of zero accepts nothing.
    /// </summary>
    private bool Accepts(Fixture fixture) =>
        fixture.Tag is Collider2D
        && ((int)fixture.CollisionCategories & _mask) != 0
        && (_hitTriggers || !fixture.IsSensor);

    /// <summary>The fixture's outline grown by the probe (their Minkowski sum), and the total radius.</summary>
    private int SumOutline(Fixture fixture, int child, Span<Vector2> outline, out float radius)
    {
        Span<Vector2> shape = stackalloc Vector2[RoundedConvex.MaxHullPoints];
        var count = ShapeOutline.World(fixture, child, shape, out var shapeRadius);
        radius = shapeRadius + _probeRadius;
        // A point or circle adds no corners, so the shape keeps its outline and only the radius
        // grows.
        if (_probeCount == 0)
        {
            shape[..count].CopyTo(outline);
            return count;
        }

        // This buffer must hold the shape's point count times the probe's, for example 3 × 4 = 12
        // for a triangle against a box.
        Span<Vector2> sums = stackalloc Vector2[RoundedConvex.MaxHullPoints];
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            // A corner touches a shape point when centre + corner = point, so the centre lies at
            // point − corner: a point at x = 5 and a corner at +1 put the centre at x = 4.
            for (var j = 0; j < _probeCount; j++)
                sums[n++] = shape[i] - _probe[j];
        }

        return RoundedConvex.Hull(sums[..n], outline);
    }

    /// <summary>Where the probe, centred at the hit, meets the collider's surface.</summary>
    private Vector2 SurfacePoint(Fixture fixture, Vector2 centroid)
    {
        Span<Vector2> shape = stackalloc Vector2[RoundedConvex.MaxHullPoints];
        var count = ShapeOutline.World(fixture, 0, shape, out var shapeRadius);
        // Stepping back against the normal by the probe radius reaches the surface: a centre at x
        // = 4, normal (−1, 0) and radius 1 give x = 5. For a ray the radius is zero and the
        // centroid is the point.
        if (_probeCount == 0)
            return centroid - _bestNormal * _probeRadius;
        var onShape = RoundedConvex.ClosestPoint(shape[..count], centroid);
        var toward = centroid - onShape;
        var length = toward.Length();
        // Moves from the bare outline out to the rounded surface, but no further than the
        // centroid. When the two coincide there is no direction to move in, so the outline point
        // is returned.
        return length > 1e-6f ? onShape + toward / length * MathF.Min(shapeRadius, length) : onShape;
    }

    /// <summary>
    /// Copies the corners because callers pass stack memory, which a field cannot keep. At most
    /// four fit.
    /// </summary>
    private void SetProbe(ReadOnlySpan<Vector2> probe, float radius)
    {
        probe.CopyTo(_probe);
        _probeCount = probe.Length;
        _probeRadius = radius;
    }

    /// <summary>
    /// Largest corner coordinate on either axis plus the radius, used as a half-width in both
    /// directions: an unturned 2 × 1 box gives 1.
    /// </summary>
    private float ProbeReach()
    {
        var reach = 0f;
        for (var i = 0; i < _probeCount; i++)
            reach = MathF.Max(reach, MathF.Max(MathF.Abs(_probe[i].X), MathF.Abs(_probe[i].Y)));
        return reach + _probeRadius;
    }

    private static void BoxCorners(Vector2 size, float angleDegrees, Span<Vector2> corners)
    {
        var half = Vector2.Abs(size) * 0.5f;
        var rotation = DeterministicMath.Rotation(angleDegrees * AetherConversions.DegToRad);
        corners[0] = Vector2.TransformNormal(new Vector2(-half.X, -half.Y), rotation);
        corners[1] = Vector2.TransformNormal(new Vector2(half.X, -half.Y), rotation);
        corners[2] = Vector2.TransformNormal(new Vector2(half.X, half.Y), rotation);
        corners[3] = Vector2.TransformNormal(new Vector2(-half.X, half.Y), rotation);
    }
}
