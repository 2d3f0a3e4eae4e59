namespace Kennelry.Engine.Physics;

/// <summary>Implemented by a component to hear that a collider of this object stops touching another (also when one of them is disabled or destroyed).</summary>
public interface ICollisionExit2D
{
    void OnCollisionExit2D(Collision2D collision);
}
