namespace Kennelry.Authoring;

/// <summary>
/// Star values in the HUD's sense: the value for 3 stars is a line length, the values for 2 and 1
/// stars are lengths added on top of it. Three stars are for a line about as tight as the shortest
/// that wins for a hand, with room for the hand's wobble; a loose line earns two; a sprawling one, one.
/// </summary>
public static class LevelStarBands
{
    /// <summary>Three stars up to this many times the shortest robust line's length (or the hint's, when that is all there is).</summary>
    public const float ThreeStarFactor = 1.15f;

    /// <summary>The two-star band is this many of those lengths wide.</summary>
    public const float TwoStarBandFactor = 0.35f;

    /// <summary>The one-star stretch of the ink bar, in those lengths, before the bar is empty.</summary>
    public const float OneStarBandFactor = 0.5f;

    /// <summary>The 3-star length is at least this many hint lengths, so a hand copying the hint keeps three stars.</summary>
    public const float HintMargin = 1.1f;

    /// <summary>And at most this many, so three stars are not had for a line far looser than the hint.</summary>
    public const float MostThreeStarFactor = 1.3f;

    /// <summary>The share of a hand's copies of the hint that must keep three stars.</summary>
    public const double HandKeepShare = 0.9;

    // A little slack for hand-edited records.
    private const float Tolerance = 0.03f;

    public static Dictionary<int, float> FromHintLength(float hintLength) => FromThreeStarLength(hintLength * ThreeStarFactor);

    /// <summary>The bands for a 3-star length, the 2- and 1-star bands in the same proportion to it as ever.</summary>
    public static Dictionary<int, float> FromThreeStarLength(float three) => new()
    {
        [3] = three,
        [2] = three * TwoStarBandFactor / ThreeStarFactor,
        [1] = three * OneStarBandFactor / ThreeStarFactor,
    };

    /// <summary>Null when the record's star values fit its hint line, else what is wrong.</summary>
    public static string? Problem(IReadOnlyDictionary<int, float> starValues, float hintLength)
    {
        foreach (var key in (int[])[1, 2, 3])
        {
            if (!starValues.TryGetValue(key, out var value) || value <= 0f)
                return $"star value {key} is missing or not above 0";
        }

        var three = starValues[3];
        var two = starValues[2];
        if (hintLength > three)
            return $"the hint line ({hintLength:0.00} m) does not rate three stars (3-star length {three:0.00} m)";
        var slack = hintLength * Tolerance + 0.01f;
        if (three < hintLength * HintMargin - slack || three > hintLength * MostThreeStarFactor + slack)
            return $"the 3-star length {three:0.00} m is not {HintMargin} to {MostThreeStarFactor} times the hint line ({hintLength * HintMargin:0.00}-{hintLength * MostThreeStarFactor:0.00} m)";
        var band = FromThreeStarLength(three)[2];
        if (MathF.Abs(two - band) > slack)
            return $"the 2-star band {two:0.00} m is not {TwoStarBandFactor / ThreeStarFactor:0.###} times the 3-star length ({band:0.00} m)";
        return null;
    }

    /// <summary>
    /// The 3-star length for a line that wins for a hand: its length with the margin, or longer where
    /// more than a tenth of the hand copies given would run over that.
    /// </summary>
    public static float ThreeStarFor(float lineLength, IEnumerable<float> handCopyLengths)
    {
        var copies = handCopyLengths.Order().ToList();
        var nineInTen = copies.Count == 0 ? 0f : copies[Math.Min(copies.Count - 1, (int)Math.Ceiling(HandKeepShare * copies.Count) - 1)];
        return MathF.Max(lineLength * ThreeStarFactor, nineInTen);
    }
}
