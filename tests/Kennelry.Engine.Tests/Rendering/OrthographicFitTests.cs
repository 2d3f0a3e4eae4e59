using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.Tests.Rendering;

public sealed class OrthographicFitTests
{
    private static readonly AspectRow Portrait = new(1920, 1080, 8f);
    private static readonly AspectRow Tablet = new(2048, 1536, 7f);

    public static TheoryData<int, int, AspectRow[], float> Cases => new()
    {
        // An exact row wins, wherever it is in the table.
        { 1080, 1920, [Portrait, Tablet], 8f },
        { 1536, 2048, [Portrait, Tablet], 7f },
        // No row for the shape: the first row's size.
        { 1080, 1920, [Tablet, new AspectRow(1334, 750, 6.5f)], 7f },
        { 1000, 1500, [Portrait, Tablet], 8f },
        // Tall screens get the fixed sizes unless the first row matches them.
        { 1080, 2340, [Portrait, Tablet], 8.2f },
        { 1080, 2640, [Portrait, Tablet], 9.5f },
        { 1080, 2160, [Portrait], 8.2f },
        { 1080, 2340, [new AspectRow(2340, 1080, 8.8f), Portrait], 8.8f },
        // A row that would match a tall screen never gets the chance once an earlier row does not.
        { 1080, 2340, [Portrait, new AspectRow(2340, 1080, 8.8f)], 8.2f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_table_gives_the_expected_size(int width, int height, AspectRow[] rows, float expected) =>
        Assert.Equal(expected, OrthographicFit.Choose(new Vector2(width, height), rows, 5f));

    [Fact]
    public void An_empty_table_leaves_the_size_alone() =>
        Assert.Equal(5f, OrthographicFit.Choose(new Vector2(1080, 2640), [], 5f));

    [Fact]
    public void A_row_without_width_has_ratio_zero_and_matches_nothing()
    {
        Assert.Equal(0f, new AspectRow(1920, 0, 3f).Ratio);
        Assert.Equal(3f, OrthographicFit.Choose(new Vector2(1080, 1920), [new AspectRow(1920, 0, 3f)], 5f));
    }
}
