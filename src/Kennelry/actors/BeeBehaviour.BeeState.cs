/*
 * Lists BeeBehaviour's states under explicit numbers, so members can be reordered or inserted
 * without changing the others' values.
 */
namespace Kennelry;

public sealed partial class BeeBehaviour
{
    public enum BeeState
    {
        None = 0,
        IdleStart = 1,
        Start = 2,
        Idle = 3,
        IdleRandom = 4,
        Move = 5,
        MoveBack = 6,
        FindPos = 7,
        FindPosBack = 8,
        GotoLeft = 9,
        GotoRight = 10,
        Bite = 11,
        Die = 12,
        EndGame = 13,
    }
}
