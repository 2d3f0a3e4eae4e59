using System.Numerics;
using Kennelry.Engine.Animation;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Mathematics;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// One bee: a small body whose velocity is set anew every physics step. It leaves its hive on a
/// sideways arc, then cycles through short phases: fly at the dog, bump and back off, hover, dart
/// aside, fly at the dog again. Touching a dog stings it; touching the line pushes it. A bee that
/// keeps bumping without stinging looks for a dog it can see, else heads for a point on the line.
/// Driven, frozen and reset by the <see cref="Kennelry.BeeManager"/>.
/// </summary>
public sealed partial class BeeBehaviour : Component, ICollisionEnter2D
{
    private const float SightOffset = 0.2f;
    private const float SideRayOffset = 0.4f;
    private const float MasterScale = 2f;
    private const float QueenScale = 3.5f;

    [Inject]
    private LevelManager? _levelManager;

    [Inject]
    private ParticleManager _particleManager = null!;

    private bool _isMaster;
    private int _pointIndex = -1;
    private float _count = 1f;
    private Vector2 _rotateDirection;
    private Vector2 _offsetDogPos;

    public BeeManager? BeeManager;
    public int FromBeeHiveIndex;
    public Transform? Target;

    /// <summary>Bumps since the bee last stung a dog or last looked for one.</summary>
    public int NumHits;

    /// <summary>This step's steering vector, before speed.</summary>
    public Vector3 Velocity;

    public float SpeedStart = 10f;
    public float SpeedNormal = 3f;
    public float SpeedBack = 3f;

    /// <summary>Speed factor applied to <see cref="Velocity"/>; negative while backing off.</summary>
    public float CurrentSpeed;

    /// <summary>Jitter added to the body's velocity while backing off.</summary>
    public Vector3 RandomDirAttach;

    public Rigidbody2D Rigidbody2D = null!;
    public BeeState CurrentBeeState;

    /// <summary>Invoked when this bee stings a dog.</summary>
    public Action? HandleOnBeeSting;

    public LineManager? LineManager;

    /// <summary>Strength of the bee's push against the line.</summary>
    public float Force;

    /// <summary>In Start: the release arc's current sideways offset. In IdleRandom: the point darted to.</summary>
    internal Vector3 randomDirStartCur;

    internal Vector3 randomDirStartValue;
    internal float queenMass;
    internal float queenForce;

    // The animated picture, a child turned to face the flight.
    internal SkeletonAnimator? _skeleton;
    internal string _queenBeeAnim = "queen_fly";

    public bool IsMaster
    {
        get => _isMaster;
        set
        {
            _isMaster = value;
            if (_levelManager?.LevelData?.GamePlayMode == GamePlayMode.QueenMode)
            {
                Rigidbody2D.Mass = queenMass;
                Force = queenForce;
                Transform.LocalScale = new Vector2(QueenScale);
                _skeleton?.State.SetAnimation(0, _queenBeeAnim, true);
            }
            else
            {
                Transform.LocalScale = new Vector2(MasterScale);
            }
        }
    }

    /// <summary>Index of the line point aimed at in FindPos; -1 when none.</summary>
    public int PointIndex => _pointIndex;

    /// <summary>Seconds left in the current phase.</summary>
    public float PhaseTimeLeft => _count;

    public Vector2 OffsetDogPos => _offsetDogPos;

    /// <summary>Prepares the bee for release: no state, speed of the release, a sideways arc of random size.</summary>
    public void InitAction()
    {
        CurrentBeeState = BeeState.None;
        Velocity = Vector3.Zero;
        NumHits = GameRandom.Range(0, 3);
        CurrentSpeed = SpeedStart;
        randomDirStartValue = new Vector3(SideOf(Target), 0f) * GameRandom.Range(-1.1f, 1.1f);
    }

    /// <summary>Sets the body's velocity for this physics step.</summary>
    public void UpdateMove()
    {
        if (Rigidbody2D.BodyType == RigidbodyType2D.Static)
            return;
        var position = Position;
        switch (CurrentBeeState)
        {
            case BeeState.IdleRandom:
                {
                    var toPoint = Flat(randomDirStartCur) - position;
                    Velocity = new Vector3(toPoint * 2f, 0f);
                    if (toPoint.Length() < 0.2f)
                    {
                        CurrentBeeState = BeeState.Move;
                        randomDirStartCur = Vector3.Zero;
                    }

                    break;
                }

            case BeeState.FindPos when LineManager is { } line && _pointIndex >= 0 && _pointIndex < line.ListPoints.Count:
                {
                    var toPoint = line.WorldPoint(_pointIndex) - position;
                    Velocity = new Vector3(Unit(toPoint) * 1.5f, 0f);
                    if (toPoint.Length() < 0.5f)
                        CurrentBeeState = BeeState.Move;
                    break;
                }

            case BeeState.FindPos:
                // The line it aimed at is gone (a reset): chase the dog again.
                CurrentBeeState = BeeState.Move;
                Velocity = new Vector3(Unit(AimPoint() - position), 0f) + randomDirStartCur;
                break;

            default:
                Velocity = new Vector3(Unit(AimPoint() - position), 0f) + randomDirStartCur;
                break;
        }

        Rigidbody2D.Velocity = Flat(Velocity) * CurrentSpeed + Flat(RandomDirAttach);
        _rotateDirection = Flat(Velocity);
        Face(_rotateDirection);
    }

    /// <summary>Freezes the bee where it is at the end of a level.</summary>
    public void StopAction()
    {
        _count = 0f;
        Velocity = Vector3.Zero;
        RandomDirAttach = Vector3.Zero;
        CurrentSpeed = 0f;
        Rigidbody2D.BodyType = RigidbodyType2D.Static;
        CurrentBeeState = BeeState.EndGame;
    }

    /// <summary>Killed by a hazard: a puff of bee smoke and gone.</summary>
    public void Die()
    {
        _particleManager.PlayParticleBeeSmoke(Transform.Position, 0f);
        GameObject.SetActive(false);
    }

    /// <summary>The first dog of the manager's list that this bee can see, or null.</summary>
    public Transform? NewTarget()
    {
        if (BeeManager is null)
            return null;
        foreach (var dog in BeeManager.ListDogs)
        {
            if (dog.IsDestroyed || !dog.GameObject.ActiveInHierarchy)
                continue;
            if (FindTheDog(dog.Transform) is { } seen)
                return seen;
        }

        return null;
    }

    /// <summary>
    /// <paramref name="target"/> when one of three rays (straight at it, and just beside it on each
    /// side) first meets a dog; a side ray that does makes the bee aim where it met.
    /// </summary>
    public Transform? FindTheDog(Transform target)
    {
        var position = Position;
        var targetPosition = Flat(target.Position);
        var side = SideOf(target);
        var origin = position + side * SightOffset;

        if (RayMeetsDog(origin, targetPosition - position, out _))
            return target;
        if (RayMeetsDog(origin, targetPosition - side * SideRayOffset - position, out var left))
        {
            AimAtHit(left);
            return target;
        }

        if (RayMeetsDog(origin, targetPosition + side * SideRayOffset - position, out var right))
        {
            AimAtHit(right);
            return target;
        }

        return null;
    }

    /// <summary>Picks a random point of the line to fly to.</summary>
    public void GetRandomPosOnline()
    {
        var count = LineManager?.ListPoints.Count ?? 0;
        var index = GameRandom.Range(0, Math.Max(count, 1));
        if (index < count)
            _pointIndex = index;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (CurrentBeeState == BeeState.EndGame)
            return;
        if (CurrentBeeState == BeeState.Start)
            CurrentSpeed = SpeedNormal;
        randomDirStartCur = Vector3.Zero;
        _offsetDogPos = Vector2.Zero;

        _count = GameRandom.Range(0.05f, 0.07f);
        if (NumHits > 1)
            _count = CurrentBeeState == BeeState.FindPos ? 0.35f : 0.2f;
        RandomDirAttach = new Vector3(GameRandom.InsideUnitCircle * 0.3f, 0f);
        CurrentBeeState = BeeState.MoveBack;
        NumHits++;

        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (other.GetComponent<DogBehaviour>() is { } dog)
        {
            HandleOnBeeSting?.Invoke();
            dog.GetHit();
            NumHits = 0;
        }
        else if (other.GetComponent<LineManager>() is { } line)
        {
            line.Rigidbody2D.AddForce(Flat(Velocity) * Rigidbody2D.Mass * Force);
        }
    }

    protected override void Awake()
    {
        SceneInstaller.Inject(this);
        Rigidbody2D = GetComponent<Rigidbody2D>()!;
    }

    protected override void OnEnable()
    {
        _pointIndex = -1;
        _count = 1f;
        _offsetDogPos = Vector2.Zero;
    }

    protected override void Update()
    {
        if (_count <= 0f)
            return;
        _count -= Time.DeltaTime;
        if (CurrentBeeState == BeeState.Start)
        {
            var t = Math.Clamp(0.5f + 0.5f * DeterministicMath.Sin((1f - _count + 0.75f) * 6.28f), 0f, 1f);
            randomDirStartCur = randomDirStartValue * t;
        }

        if (_count <= 0f)
            ChangePhase();
    }

    private Vector2 Position => Flat(Transform.Position);

    private void ChangePhase()
    {
        RandomDirAttach = Vector3.Zero;
        switch (CurrentBeeState)
        {
            case BeeState.Start:
                if (NewTarget() is { } seen)
                    Target = seen;
                break;
            case BeeState.Idle:
                CurrentBeeState = BeeState.Move;
                _count = GameRandom.Range(1.5f, 2f);
                if (GameRandom.Range(0, 100) >= 51)
                {
                    _count = GameRandom.Range(1f, 1.5f);
                    CurrentBeeState = BeeState.IdleRandom;
                    randomDirStartCur = new Vector3(Position + SideOf(Target) * GameRandom.Range(-3f, 3f), 0f);
                }

                break;
            case BeeState.IdleRandom:
                CurrentBeeState = BeeState.Move;
                randomDirStartCur = Vector3.Zero;
                _count = GameRandom.Range(1.5f, 2f);
                break;
            case BeeState.Move:
            case BeeState.FindPos:
                _count = GameRandom.Range(0.07f, 0.1f);
                RandomDirAttach = new Vector3(GameRandom.InsideUnitCircle * 0.3f, 0f);
                CurrentBeeState = BeeState.MoveBack;
                break;
            case BeeState.MoveBack:
                CurrentSpeed = 0f;
                CurrentBeeState = BeeState.Idle;
                RandomDirAttach = Vector3.Zero;
                Rigidbody2D.Velocity = Vector2.Zero;
                _count = 0.2f;
                break;
        }

        if (NumHits >= 2)
            Reconsider();
    }

    // Too many bumps without a sting: a dog in sight, else a point of the line.
    internal void Reconsider()
    {
        NumHits = -1;
        // The side point of a dart is dropped with the dart.
        if (CurrentBeeState == BeeState.IdleRandom)
            randomDirStartCur = Vector3.Zero;
        if (NewTarget() is { } seen)
        {
            Target = seen;
            CurrentBeeState = BeeState.Move;
            return;
        }

        GetRandomPosOnline();
        if (_isMaster && LineManager is not null)
            _pointIndex = GameRandom.Range(0, 10) <= 5 ? LineManager.GetRight() : LineManager.GetLeft();
        _count = 2f;
        CurrentSpeed = SpeedNormal;
        CurrentBeeState = BeeState.FindPos;
    }

    private Vector2 AimPoint() => Target is null ? Position : Flat(Target.Position) + _offsetDogPos;

    private bool RayMeetsDog(Vector2 origin, Vector2 direction, out RaycastHit2D hit)
    {
        hit = Physics2D.Raycast(origin, direction, float.PositiveInfinity, GameLayers.SightMask);
        if (!hit)
            return false;
        var owner = hit.Rigidbody?.GameObject ?? hit.Collider!.GameObject;
        return owner.GetComponent<DogBehaviour>() is not null;
    }

    private void AimAtHit(RaycastHit2D hit)
    {
        if (Target is not null)
            _offsetDogPos = hit.Point - Flat(Target.Position);
    }

    // Forward points into the screen: forward × (target − bee) is the left-hand perpendicular of the way to the target.
    private Vector2 SideOf(Transform? target)
    {
        if (target is null)
            return Vector2.Zero;
        var toTarget = Flat(target.Position) - Position;
        return Unit(new Vector2(-toTarget.Y, toTarget.X));
    }

    // The picture faces right; it turns to face where the bee steers (so a bee backing off still eyes its aim).
    private void Face(Vector2 steering)
    {
        if (_skeleton is null || MathF.Abs(steering.X) < 0.05f)
            return;
        var picture = _skeleton.Transform;
        var scale = picture.LocalScale;
        var facing = steering.X > 0f ? 1f : -1f;
        if (MathF.Sign(scale.X) != MathF.Sign(facing))
            picture.LocalScale = new Vector2(MathF.Abs(scale.X) * facing, scale.Y);
    }

    private static Vector2 Unit(Vector2 v)
    {
        var length = v.Length();
        return length <= 1e-5f ? Vector2.Zero : v / length;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
