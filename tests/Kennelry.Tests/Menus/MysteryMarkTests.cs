namespace Kennelry.Tests.Menus;

/// <summary>The mystery skin's question mark stays over the part still hidden and leaves once the dog shows whole; the sparkles on the colour's edge show only while it rises.</summary>
public sealed class MysteryMarkTests
{
    [Theory]
    [InlineData(0f, 0.5f, 1f, 0f)]
    [InlineData(0.33f, 0.665f, 1f, 1f)]
    [InlineData(0.66f, 0.83f, 1f, 1f)]
    [InlineData(0.91f, 0.955f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(1.2f, 1f, 0f, 0f)]
    [InlineData(-0.5f, 0.5f, 1f, 0f)]
    public void The_mark_sits_midway_up_the_hidden_part_and_fades_as_it_closes(float revealed, float height, float alpha, float edge)
    {
        var (h, a) = MysteryMark.Place(revealed);
        Assert.Equal(height, h, 3);
        Assert.Equal(alpha, a, 3);
        Assert.Equal(edge, MysteryMark.EdgeAlpha(revealed), 3);
    }
}
