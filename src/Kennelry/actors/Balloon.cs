/*
 * Keeps a balloon above its dog, first by tween and then by physics. Start makes the body static,
 * places it over the dog, ties the joint and rope to the dog when they are set, and loops a
 * sideways bob. OnSpawningBees ends the bob and makes the body dynamic with negative gravity as
 * its lift; EndGame_Win makes it static again. A deadly contact only deactivates the object, so
 * its listeners stay registered until OnDestroy.
 */
using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;

namespace Kennelry;

/// <summary>
/// A balloon that holds a dog up on a string: it bobs gently while the player draws, pulls upward
/// once the bees come, and pops (dropping the dog) when a bee or anything deadly touches it.
/// Listens to: OnSpawningBees (rises), EndGame_Win (stops).
/// </summary>
public sealed class Balloon : Component, ICollisionEnter2D
{
    private const float BobOffset = 0.05f;

    [Inject]
    private SoundManager _soundManager = null!;

    private Rigidbody2D _rigidbody2D = null!;
    private SpringJoint2D? _springJoint2d;
    private Sequence? _balloonSequence;

    internal float _dragForceMultiplier = 1f;
    internal float _speed = 1f;
    internal Transform? _dogTransform;
    internal float _balloonHeight = 1.7f;
    internal RopeBridge? _ropeBridge;
    internal AudioClip? _balloonPopSound;

    /// <summary>The template of the short burst shown where the balloon pops.</summary>
    internal string? _popEffectTemplate;

    public bool IsBobbing => _balloonSequence is { IsActive: true };

    public void OnCollisionEnter2D(Collision2D collision)
    {
        // A collider may sit on a child of its body, so bees and acid are looked up on the body's
        // owner, but DamageableObj on the touched collider's own object.
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        var deadly = other.GetComponent<BeeBehaviour>() is not null
                     || other.GetComponent<Acid>() is not null
                     || collision.Collider.GetComponent<DamageableObj>() is not null;
        if (!deadly)
            return;
        _soundManager.PlayAudioClip(_balloonPopSound);
        if (_popEffectTemplate is not null && Templates.Instantiate(_popEffectTemplate) is { } burst)
            burst.Transform.Position = Transform.Position;
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        SceneInstaller.Inject(this);
        _rigidbody2D = GetComponent<Rigidbody2D>()!;
        _springJoint2d = GetComponent<SpringJoint2D>();
    }

    protected override void Start()
    {
        _rigidbody2D.BodyType = RigidbodyType2D.Static;
        if (_dogTransform is not null)
        {
            var dogPosition = _dogTransform.Position;
            // Through the body, so the joint below is anchored where the balloon now is.
            _rigidbody2D.Position = new Vector2(dogPosition.X, dogPosition.Y + _balloonHeight);
            if (_springJoint2d is not null)
                _springJoint2d.ConnectedBody = _dogTransform.GameObject.GetComponent<Rigidbody2D>();
            if (_ropeBridge is not null)
                _ropeBridge.EndPoint = _dogTransform;
        }

        this.RegisterListener(EventID.OnSpawningBees, Handle_OnSpawningBees);
        this.RegisterListener(EventID.EndGame_Win, Handle_EndGame_Win);

        var start = Transform.Position;
        // Right 0.05 in 1 s, left 0.1 in 2 s, back 0.05 in 1 s: the 4 s loop ends where it began,
        // so Restart makes no jump.
        _balloonSequence = Tweens.Sequence()
            .Append(Transform.TweenMove(start + new Vector3(BobOffset, 0f, 0f), 1f))
            .Append(Transform.TweenMove(start - new Vector3(BobOffset, 0f, 0f), 2f))
            .Append(Transform.TweenMove(start, 1f))
            .SetLoops(-1, LoopType.Restart)
            .SetLink(GameObject);
    }

    protected override void OnDestroy()
    {
        this.RemoveEvent(EventID.OnSpawningBees, Handle_OnSpawningBees);
        this.RemoveEvent(EventID.EndGame_Win, Handle_EndGame_Win);
    }

    private void Handle_OnSpawningBees(object? payload)
    {
        _rigidbody2D.BodyType = RigidbodyType2D.Dynamic;
        // The upward pull is mass times _speed times gravity: at _speed 1 a free balloon would
        // rise as fast as it would otherwise fall, and a larger _dragForceMultiplier, used as the
        // mass, tugs harder on the string.
        _rigidbody2D.GravityScale = -_speed;
        _rigidbody2D.Mass = _dragForceMultiplier;
        // A running tween would keep moving the balloon against the physics; clearing the field
        // also turns IsBobbing false.
        _balloonSequence?.Kill();
        _balloonSequence = null;
    }

    private void Handle_EndGame_Win(object? payload) => _rigidbody2D.BodyType = RigidbodyType2D.Static;
}
