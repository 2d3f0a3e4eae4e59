/*
 * Checks that DataFolderLock admits one holder per folder at a time, returns null once a refused
 * caller's wait is over, and still hands out a guard where no lock file can be created.
 */
using System.Diagnostics;
using Kennelry.Engine.Storage;

namespace Kennelry.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondHolderIsRefusedAfterItsWaitAndGetsTheLockOnceItIsFree()
    {
        using (var first = DataFolderLock.TryAcquire(_folder.Path, TimeSpan.Zero))
        {
            Assert.NotNull(first);
            var clock = Stopwatch.StartNew();
            Assert.Null(DataFolderLock.TryAcquire(_folder.Path, TimeSpan.FromMilliseconds(300)));
            // The lower bound proves that the full 300 ms were waited; the upper one leaves room
            // for a slow machine.
            Assert.InRange(clock.Elapsed.TotalSeconds, 0.3, 5);
        }

        // A zero wait is enough here, since disposing the first holder has already freed the lock.
        using var second = DataFolderLock.TryAcquire(_folder.Path, TimeSpan.Zero);
        Assert.NotNull(second);
    }

    [Fact]
    public void AFolderWhereNoLockFileCanBeMadeDoesNotStopTheGame()
    {
        File.WriteAllText(_folder.File("blocker"), "");
        // "blocker" is a plain file, so no folder can exist below it.
        using var guard = DataFolderLock.TryAcquire(Path.Combine(_folder.File("blocker"), "data"), TimeSpan.Zero);
        Assert.NotNull(guard);
    }
}
