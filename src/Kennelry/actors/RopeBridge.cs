using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// A string between two points (a balloon and its dog): a Verlet rope of equal segments under a
/// light pull down, held to its two ends and to its segment length by repeated constraints.
/// </summary>
public sealed partial class RopeBridge : Component
{
    private const int ConstraintIterations = 50;

    private readonly List<RopeSegment> ropeSegments = [];
    private readonly List<Vector3> _drawn = [];
    private LineRenderer? lineRenderer;

    public Transform? StartPoint;
    public Transform? EndPoint;

    /// <summary>Rest length of one segment in metres.</summary>
    public float ropeSegLen = 0.25f;

    /// <summary>Number of segments.</summary>
    public int segmentLength = 35;

    public float lineWidth = 0.1f;

    public IReadOnlyList<RopeSegment> Segments => ropeSegments;

    /// <summary>Lays the rope straight down from the start point.</summary>
    public void BuildSegments()
    {
        ropeSegments.Clear();
        if (StartPoint is null)
            return;
        var point = StartPoint.Position;
        for (var i = 0; i < segmentLength; i++)
        {
            ropeSegments.Add(new RopeSegment(point, point));
            point.Y -= ropeSegLen;
        }
    }

    /// <summary>One physics step: every segment but the first moves on by its velocity plus the pull, then the constraints.</summary>
    public void Simulate(float stepSeconds)
    {
        var pull = new Vector3(0f, -1f, 0f) * stepSeconds;
        for (var i = 1; i < ropeSegments.Count; i++)
        {
            var segment = ropeSegments[i];
            var velocity = segment.posNow - segment.posOld;
            segment.posOld = segment.posNow;
            segment.posNow += velocity + pull;
            ropeSegments[i] = segment;
        }

        for (var i = 0; i < ConstraintIterations; i++)
            ApplyConstraint();
    }

    /// <summary>Pins the ends and pulls each neighbouring pair back to the segment length.</summary>
    public void ApplyConstraint()
    {
        if (ropeSegments.Count == 0)
            return;
        if (StartPoint is not null)
            ropeSegments[0] = ropeSegments[0] with { posNow = StartPoint.Position };
        if (EndPoint is not null)
            ropeSegments[^1] = ropeSegments[^1] with { posNow = EndPoint.Position };

        for (var i = 0; i < ropeSegments.Count - 1; i++)
        {
            var first = ropeSegments[i];
            var second = ropeSegments[i + 1];
            var distance = Vector3.Distance(first.posNow, second.posNow);
            var error = MathF.Abs(distance - ropeSegLen);
            var direction = Vector3.Zero;
            if (distance > ropeSegLen)
                direction = Vector3.Normalize(first.posNow - second.posNow);
            else if (distance < ropeSegLen && distance > 0f)
                direction = Vector3.Normalize(second.posNow - first.posNow);
            var change = direction * error;
            if (i == 0)
            {
                second.posNow += change;
            }
            else
            {
                first.posNow -= change * 0.5f;
                second.posNow += change * 0.5f;
            }

            ropeSegments[i] = first;
            ropeSegments[i + 1] = second;
        }
    }

    protected override void Start()
    {
        lineRenderer = GetComponent<LineRenderer>();
        BuildSegments();
    }

    protected override void Update()
    {
        if (lineRenderer is null)
            return;
        lineRenderer.Width = lineWidth;
        _drawn.Clear();
        foreach (var segment in ropeSegments)
            _drawn.Add(segment.posNow);
        lineRenderer.SetPositions(_drawn);
    }

    protected override void FixedUpdate() => Simulate(Time.DeltaTime);
}
