using Kennelry.Engine.Audio;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// A fan that blows along its right axis: every physics step it pushes the body of whatever is in
/// its wind (but not the ground). It stops at a win. Listens to: EndGame_Win.
/// </summary>
public sealed class Fan : Component, ITriggerStay2D
{
    private BoxCollider2D? boxCollider2D;
    private AudioSource? audioSource;

    /// <summary>Push in newtons on each body in the wind.</summary>
    internal float power = 1f;

    public BoxCollider2D? WindArea => boxCollider2D;

    public void OnTriggerStay2D(Collider2D other)
    {
        if (other.GameObject.CompareTag(GameLayers.GroundTag))
            return;
        other.AttachedRigidbody?.AddForce(Transform.Right * power);
    }

    protected override void Awake()
    {
        boxCollider2D = GetComponent<BoxCollider2D>();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        this.RegisterListener(EventID.EndGame_Win, Handle_EndGame_Win);
        audioSource?.Play();
    }

    protected override void OnDestroy() => this.RemoveEvent(EventID.EndGame_Win, Handle_EndGame_Win);

    private void Handle_EndGame_Win(object? payload) => Enabled = false;
}
