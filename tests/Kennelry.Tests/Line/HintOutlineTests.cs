/*
 * Shows the hint on level 90 and compares the line renderer of its Outline child with the one that
 * draws the dashes, then hides the hint and expects the rim to be emptied too.
 */
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Tests.Levels;

namespace Kennelry.Tests.Line;

/// <summary>The hint's white dashes carry a dark rim under them, so they show over pale sky and under water.</summary>
public sealed class HintOutlineTests
{
    [Fact]
    public void The_rim_follows_the_hint_and_goes_with_it()
    {
        using var run = new PlayHarness();
        run.StartLevel(90);
        run.Seconds(0.2);
        var hintObject = GameObject.Find("HintLine")!;
        var hint = hintObject.GetComponent<HintLine>()!;
        var dashes = hintObject.GetComponent<LineRenderer>()!;
        var rim = hintObject.Transform.Find("Outline")!.GameObject.GetComponent<LineRenderer>()!;

        hint.ShowHintLine(run.Level.LevelData!);
        // Needed before the comparison, since two empty lines would also be equal.
        Assert.NotEmpty(dashes.Positions);
        Assert.Equal(dashes.Positions, rim.Positions);
        Assert.True(rim.Width > dashes.Width, "the rim must stand out past the dashes");
        Assert.True(rim.SortingOrder < dashes.SortingOrder, "the rim must be drawn under the dashes");
        Assert.True(rim.SortingOrder > SortingOrders.WaterSurface, "the hint must be drawn over the water, or its part under the surface fades");
        Assert.True(rim.Color.R + rim.Color.G + rim.Color.B < 1f, "the rim must be dark");
        // Equal dash and gap lengths over equal points keep each piece of rim under its own dash;
        // different lengths would drift apart along the line and leave dashes without a rim.
        Assert.Equal((dashes.Dashed, dashes.DashLength, dashes.GapLength), (rim.Dashed, rim.DashLength, rim.GapLength));

        hint.HideHintLine(null);
        Assert.Empty(rim.Positions);
    }
}
