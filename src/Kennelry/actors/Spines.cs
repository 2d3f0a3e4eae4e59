using Kennelry.Engine.Physics;

namespace Kennelry;

/// <summary>A row of steel spikes: whatever body touches them dies.</summary>
public sealed class Spines : DamageableObj, ICollisionEnter2D
{
    public void OnCollisionEnter2D(Collision2D collision) => Damage(collision.Rigidbody?.GameObject ?? collision.GameObject);
}
