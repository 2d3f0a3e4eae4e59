namespace Kennelry.Engine.Timing;

/// <summary>The point of the frame at which a waiting routine is looked at.</summary>
internal enum RoutinePhase
{
    FixedStep,
    Frame,
    EndOfFrame,
}
