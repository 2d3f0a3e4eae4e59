/*
 * Gives tests a wall clock that moves just by assignment.
 */
using Kennelry.Platform;

namespace Kennelry.Tests.Analytics;

internal sealed class FakeWallClock(DateTime now) : IWallClock
{
    public DateTime Now { get; set; } = now;
}
