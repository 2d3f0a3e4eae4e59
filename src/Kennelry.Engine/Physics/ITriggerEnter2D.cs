namespace Kennelry.Engine.Physics;

/// <summary>Implemented by a component to hear that a trigger collider and another collider start to overlap; both objects hear it.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
