namespace Kennelry.Engine.Physics;

/// <summary>Implemented by a component to hear that a trigger and another collider stop overlapping (also when one of them is disabled or destroyed).</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
