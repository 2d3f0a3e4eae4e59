namespace Kennelry.Engine.Physics;

/// <summary>Implemented by a component to hear that a collider of this object starts touching another (after the physics step that found it).</summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}
