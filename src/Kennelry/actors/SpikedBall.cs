using Kennelry.Engine.Physics;

namespace Kennelry;

/// <summary>
/// A spiked ball that hangs still while the player draws, falls or rolls once the bees come, and
/// kills what it touches. Listens to: OnSpawningBees (falls), EndGame_Win (stops).
/// </summary>
public sealed class SpikedBall : DamageableObj, ICollisionEnter2D
{
    private Rigidbody2D rgBody = null!;

    public void OnCollisionEnter2D(Collision2D collision) => Damage(collision.Rigidbody?.GameObject ?? collision.GameObject);

    protected override void Awake() => rgBody = GetComponent<Rigidbody2D>()!;

    protected override void Start()
    {
        this.RegisterListener(EventID.OnSpawningBees, Handle_OnSpawningBees);
        this.RegisterListener(EventID.EndGame_Win, Handle_EndGame_Win);
        rgBody.BodyType = RigidbodyType2D.Static;
    }

    protected override void OnDestroy()
    {
        this.RemoveEvent(EventID.OnSpawningBees, Handle_OnSpawningBees);
        this.RemoveEvent(EventID.EndGame_Win, Handle_EndGame_Win);
    }

    private void Handle_OnSpawningBees(object? payload) => rgBody.BodyType = RigidbodyType2D.Dynamic;

    private void Handle_EndGame_Win(object? payload) => rgBody.BodyType = RigidbodyType2D.Static;
}
