/*
 * Marks a dog as calm, frightened or dead for DogBehaviour's checks.
 */
namespace Kennelry;

public sealed partial class DogBehaviour
{
    public enum DogState
    {
        Normal = 1,
        Scared = 2,
        Die = 4,
    }
}
