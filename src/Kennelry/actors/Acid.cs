using Kennelry.Engine.Physics;

namespace Kennelry;

/// <summary>An acid pool: whatever enters it dies (a dog dissolves in smoke).</summary>
public sealed class Acid : DamageableObj, ITriggerEnter2D
{
    public void OnTriggerEnter2D(Collider2D other) => Damage(other.GameObject);
}
