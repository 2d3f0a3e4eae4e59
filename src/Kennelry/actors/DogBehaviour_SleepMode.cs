using System.Numerics;
using Kennelry.Engine.Physics;
using InputState = Kennelry.Engine.Input.Input;

namespace Kennelry;

/// <summary>
/// The dog in SleepMode: it sleeps, still, until the player taps it. When the last dog wakes after
/// the line was finished, the line falls and the bees come. Posts: UpdateState with SpawningBees.
/// </summary>
public sealed class DogBehaviour_SleepMode : DogBehaviourMode
{
    // A finger is wider than a pixel: a tap this close to the dog wakes it.
    private const float TapRadius = 0.15f;

    private readonly List<Collider2D> _tapHits = [];
    private bool _isSleeping = true;
    private LineManager_SleepingMode? _lineSleepingMode;

    public bool IsSleeping
    {
        get => _isSleeping;
        set
        {
            _isSleeping = value;
            var dog = _dog!;
            if (value)
            {
                dog.SetRigidBodyType(RigidbodyType2D.Static);
                dog.PlaySleepAnim();
                return;
            }

            dog.SetRigidBodyType(RigidbodyType2D.Dynamic);
            dog.PlayIdleAnim();
            if (_lineSleepingMode is { IsMouseUp: true } line && dog.LevelManager?.IsAllDogsAwaked() == true)
            {
                this.PostEvent(EventID.UpdateState, Gameflow.GameState.SpawningBees);
                line.ChangeToRunningState();
            }
        }
    }

    public override void OnStart() => IsSleeping = true;

    public override void OnUpdate()
    {
        if (_isInitialized)
            _dog!.CheckDogScared();
    }

    protected override void Start() => _lineSleepingMode = _dog?.LineManager?.CurrentMode as LineManager_SleepingMode;

    protected override void Update()
    {
        if (!_isInitialized || !_isSleeping || !InputState.PointerPressed)
            return;
        if (_dog!.LineManager?.PointerUi?.IsPointerOverUi == true)
            return;
        if (InputState.PointerWorldPosition() is { } pointer && IsOnDog(pointer))
            IsSleeping = false;
    }

    private bool IsOnDog(Vector2 pointer)
    {
        _tapHits.Clear();
        Physics2D.OverlapCircleAll(pointer, TapRadius, _tapHits, Physics2D.AllLayers);
        foreach (var hit in _tapHits)
        {
            var owner = hit.AttachedRigidbody?.GameObject ?? hit.GameObject;
            if (ReferenceEquals(owner, _dog!.GameObject))
                return true;
        }

        return false;
    }
}
