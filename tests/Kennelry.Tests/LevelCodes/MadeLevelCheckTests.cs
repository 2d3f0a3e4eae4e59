/*
 * Runs MadeLevelCheck on the starter level with two maker's lines, one arched over the dog and one
 * far from it. Each test gets its level from Starter, which sends it through a level code first,
 * so the check works on a decoded level. The lines are world points in the order they are drawn.
 */
using System.Numerics;
using Kennelry.Authoring;

namespace Kennelry.Tests.LevelCodes;

/// <summary>The proof a player's level needs: the starter level with a line over its dog is kept; a line that shelters nobody is refused in plain words.</summary>
public sealed class MadeLevelCheckTests
{
    private static CodedLevel Starter()
    {
        var document = LevelDocument.InMemory("made level", PlayerLevelWorkshop.StarterRecord, PlayerLevelWorkshop.StarterObjects);
        Assert.True(LevelCode.TryDecode(LevelCode.Encode(document.ReadRecord(), document.ReadObjects()), out var level, out var problem), problem);
        return level!;
    }

    /// <summary>
    /// Gives 25 points on a half circle from left to right: the angle falls from pi to 0 in 24
    /// steps. For centre (0, -3.45) and radius 1.7 the line starts at (-1.7, -3.45), peaks at (0,
    /// -1.75) at i = 12 and ends at (1.7, -3.45).
    /// </summary>
    private static List<Vector2> Dome(Vector2 centre, float radius) =>
        Enumerable.Range(0, 25).Select(i => centre + radius * new Vector2(MathF.Cos(MathF.PI * (1 - i / 24f)), MathF.Sin(MathF.PI * (1 - i / 24f)))).ToList();

    [Fact]
    public void A_dome_over_the_starter_dog_is_proven_and_gets_a_hint_no_longer_than_it()
    {
        var line = Dome(new Vector2(0f, -3.45f), 1.7f);
        var verdict = MadeLevelCheck.Check(Starter(), line, workers: 3);

        Assert.True(verdict.Passed, verdict.Message);
        Assert.True(verdict.MakerProof!.Passed);
        // The 0.01 allows for rounding when the two lengths are worked out.
        Assert.True(HandStroke.Length(verdict.Hint!) <= HandStroke.Length(line) + 0.01f);
        Assert.StartsWith("Saved!", verdict.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_that_shelters_nobody_is_refused_with_what_to_do()
    {
        // A flat stroke one unit long, more than nine units above the dog's foot.
        var line = new List<Vector2> { new(-3.5f, 6f), new(-3f, 6f), new(-2.5f, 6f) };
        var verdict = MadeLevelCheck.Check(Starter(), line, workers: 3);

        Assert.False(verdict.Passed);
        Assert.Null(verdict.Hint);
        Assert.Contains("Your line kept the dogs safe in only", verdict.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("seed", verdict.Message, StringComparison.Ordinal);
    }
}
