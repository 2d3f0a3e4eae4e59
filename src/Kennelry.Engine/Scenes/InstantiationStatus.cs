/*
 * Tracks an InstantiationHandle, whose IsDone counts every state but Loading, Released included.
 */
namespace Kennelry.Engine.Scenes;

public enum InstantiationStatus
{
    Loading,
    Succeeded,
    Failed,
    Released,
}
