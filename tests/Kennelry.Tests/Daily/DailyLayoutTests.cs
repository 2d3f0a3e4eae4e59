/*
 * Checks the daily puzzles' layouts over many seeds: that they repeat, differ, keep to their band
 * and give each dog a footing. LayoutSeed turns a date, a band and a layout number into a seed,
 * DailyLayout.Make grows the level from it, and DailyLikeness reduces the objects to a signature
 * that can be compared. The stored pool's levels go through the same dog check after decoding.
 */
using Kennelry.Authoring;

namespace Kennelry.Tests.Daily;

/// <summary>A day's layout grows from its date and band alone, and only from what the band allows.</summary>
public sealed class DailyLayoutTests
{
    private static readonly DateOnly Day = new(2027, 1, 2);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void TheSameDateAndBandGiveTheSameLayouts(int band)
    {
        // The layout number is part of the seed, so several layouts of one day are each made twice
        // and compared.
        for (var layout = 0; layout < 5; layout++)
        {
            var first = DailyLayout.Make(DailyLevelMaker.LayoutSeed(Day, DailyBand.All[band], layout), DailyBand.All[band]);
            var again = DailyLayout.Make(DailyLevelMaker.LayoutSeed(Day, DailyBand.All[band], layout), DailyBand.All[band]);
            Assert.Equal(DailyLikeness.Signature(first.Objects), DailyLikeness.Signature(again.Objects));
            Assert.Equal(first.Record.BeeForce, again.Record.BeeForce);
        }
    }

    [Fact]
    public void DaysAndBandsDifferFromEachOther()
    {
        var layouts = new List<string>();
        foreach (var band in DailyBand.All)
        {
            // Thirty days for each band, all put in one list, so a repeat between two bands fails
            // as well as one between two days.
            for (var day = 0; day < 30; day++)
                layouts.Add(DailyLikeness.Signature(DailyLayout.Make(DailyLevelMaker.LayoutSeed(Day.AddDays(day), band, 0), band).Objects));
        }

        Assert.Equal(layouts.Count, layouts.Distinct().Count());
    }

    [Fact]
    public void NoLayoutIsALevelOfTheSet()
    {
        var set = DailyLikeness.OfSet(new Kennelry.Engine.Storage.ContentAssets());
        // Without this an empty or half-read set would let the search below pass, as it would find
        // no match in anything.
        Assert.True(set.Count > 150, $"only {set.Count} levels of the set were read");
        foreach (var band in DailyBand.All)
        {
            for (var day = 0; day < 30; day++)
                Assert.Null(set.Find(DailyLayout.Make(DailyLevelMaker.LayoutSeed(Day.AddDays(day), band, 0), band).Objects));
        }
    }

    /// <summary>The band decides the props: a player who has not met a prop never sees it.</summary>
    [Theory]
    [InlineData(0, new string[0])]
    [InlineData(1, new[] { LevelTemplates.Platform })]
    [InlineData(3, new[] { LevelTemplates.Platform, LevelTemplates.Spines })]
    [InlineData(5, new[] { LevelTemplates.Platform, LevelTemplates.Spines, LevelTemplates.Acid })]
    public void ABandUsesOnlyThePropsItsPlayerHasMet(int band, string[] props)
    {
        string[] always = [LevelTemplates.Ground, LevelTemplates.Dog, LevelTemplates.BeeHive];
        var seen = new HashSet<string>();
        // Keeps the highest count seen in any one layout, not a sum over all of them.
        var most = (Hives: 0, Dogs: 0);
        for (var layout = 0; layout < 200; layout++)
        {
            var objects = DailyLayout.Make(DailyLevelMaker.LayoutSeed(Day, DailyBand.All[band], layout), DailyBand.All[band]).Objects.Objects;
            seen.UnionWith(objects.Select(o => o.Template));
            most = (Math.Max(most.Hives, objects.Count(o => o.Template == LevelTemplates.BeeHive)), Math.Max(most.Dogs, objects.Count(o => o.Template == LevelTemplates.Dog)));
        }

        // Equality works both ways: no prop outside the band may appear, and each allowed one must
        // turn up at least once in the 200 layouts.
        Assert.Equal(always.Concat(props).Order(), seen.Order());
        // The band's limits must be reached as well as kept, so a generator that never places the
        // greatest number fails too.
        Assert.Equal((DailyBand.All[band].MostHives, DailyBand.All[band].MostDogs), most);
    }

    /// <summary>Every dog stands clear of the solids (none starts inside the ground or a ledge) and has something under it.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void EveryDogStandsOnSomethingAndInNothing(int band)
    {
        for (var layout = 0; layout < 300; layout++)
            AssertDogsStand(DailyLayout.Make(DailyLevelMaker.LayoutSeed(Day, DailyBand.All[band], layout), DailyBand.All[band]).Objects);
    }

    [Fact]
    public void EveryStoredPuzzlesDogsStandOnSomethingAndInNothing()
    {
        var pool = DailyLevelPool.Load(new Kennelry.Engine.Storage.ContentAssets());
        Assert.NotEmpty(pool.Levels);
        foreach (var entry in pool.Levels)
        {
            // The decoder's own account of the problem becomes the failure message.
            Assert.True(LevelCode.TryDecode(entry.Code, out var level, out var problem), problem);
            AssertDogsStand(level!.Objects);
        }
    }

    internal static void AssertDogsStand(LevelObjectFile level)
    {
        string[] solid = [LevelTemplates.Ground, LevelTemplates.Platform, LevelTemplates.Wall];
        // Position is the middle of an object, so half the size on either side gives its edges.
        // Each solid must carry a size, or reading Value throws.
        var solids = level.Objects.Where(o => solid.Contains(o.Template)).Select(o => (Min: o.Position - o.Size!.Value / 2, Max: o.Position + o.Size!.Value / 2)).ToList();
        foreach (var dog in level.Objects.Where(o => o.Template == LevelTemplates.Dog))
        {
            // A dog's feet are 0.55 below its position: at height 1.55 they are at 1.0, and some
            // solid's top must lie within 0.01 of that.
            var feet = dog.Position - new System.Numerics.Vector2(0f, 0.55f);
            // The comparisons are strict, so a dog whose position lies exactly on an edge does not
            // count as inside.
            Assert.DoesNotContain(solids, b => dog.Position.X > b.Min.X && dog.Position.X < b.Max.X && dog.Position.Y > b.Min.Y && dog.Position.Y < b.Max.Y);
            Assert.Contains(solids, b => feet.X > b.Min.X && feet.X < b.Max.X && MathF.Abs(feet.Y - b.Max.Y) < 0.01f);
        }
    }

    /// <summary>
    /// The pairs sit on the edges of bands: 10 is still in band 0 and 11 in band 1, 50 in band 3
    /// and 51 in band 4. A highest level of 0 falls in the first band and does not fail.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(50, 3)]
    [InlineData(51, 4)]
    [InlineData(150, 5)]
    [InlineData(0, 0)]
    public void TheBandFollowsTheHighestOpenLevel(int highest, int band) => Assert.Equal(band, DailyBand.ForProgress(highest).Index);
}
