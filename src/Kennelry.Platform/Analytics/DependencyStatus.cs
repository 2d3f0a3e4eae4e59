/*
 * Names the outcomes of a dependency check; LocalAnalytics reports just Available.
 */
namespace Kennelry.Platform.Analytics;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
