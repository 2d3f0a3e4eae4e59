using Kennelry.Authoring;

namespace Kennelry.Tests.Daily;

/// <summary>The maker itself, with the real solver and the real game: a date always gives the same proven puzzle.</summary>
public sealed class DailyLevelMakerTests
{
    // A day whose first layout passes, so the test makes one layout and proves it.
    private static readonly DateOnly QuickDay = new(2027, 1, 3);

    [Fact]
    public void TheSameDateGivesTheSameProvenPuzzleWhateverTheNumberOfWorkers()
    {
        var band = DailyBand.All[0];
        var first = new DailyLevelMaker(null, 1).MakeWithProof(QuickDay, band);
        var again = new DailyLevelMaker(null, 3).MakeWithProof(QuickDay, band);

        Assert.NotNull(first);
        Assert.NotNull(again);
        Assert.Equal(first.Level.Code, again.Level.Code);
        Assert.True(first.Proof.Passed);
        Assert.Equal((first.Proof.Wins, first.TurnedDown.Count), (again.Proof.Wins, again.TurnedDown.Count));
        Assert.Equal(QuickDay, first.Level.Day);
        Assert.Equal(DailyLevelOrigin.Generated, first.Level.Origin);
    }

    [Fact]
    public void ACancelledMakerStopsWithoutAPuzzle()
    {
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        Assert.Null(new DailyLevelMaker(null, 1).MakeWithProof(QuickDay, DailyBand.All[0], cancel.Token));
    }
}
