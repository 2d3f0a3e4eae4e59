namespace Kennelry.Engine.Physics;

/// <summary>Implemented by a component to hear that every physics step while a trigger overlaps another collider, the step of entering included.</summary>
public interface ITriggerStay2D
{
    void OnTriggerStay2D(Collider2D other);
}
