using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>A prop that hangs still while the player draws and falls once the bees come. Listens to: OnSpawningBees.</summary>
public sealed class FallableObj : Component
{
    private Rigidbody2D _rigidbody2D = null!;

    protected override void Awake() => _rigidbody2D = GetComponent<Rigidbody2D>()!;

    protected override void Start()
    {
        this.RegisterListener(EventID.OnSpawningBees, Handle_OnSpawningBees);
        _rigidbody2D.BodyType = RigidbodyType2D.Static;
    }

    protected override void OnDestroy() => this.RemoveEvent(EventID.OnSpawningBees, Handle_OnSpawningBees);

    private void Handle_OnSpawningBees(object? payload) => _rigidbody2D.BodyType = RigidbodyType2D.Dynamic;
}
