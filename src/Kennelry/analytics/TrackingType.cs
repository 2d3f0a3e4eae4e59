/*
 * Tells two tracking back ends apart by explicit numbers.
 */
namespace Kennelry;

public enum TrackingType
{
    Firebase = 0,
    Appflyers = 1,
}
