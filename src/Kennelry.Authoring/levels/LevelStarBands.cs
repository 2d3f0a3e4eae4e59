namespace Kennelry.Authoring;

/// <summary>
/// Star values from the proven hint line, in the HUD's sense: the value for 3 stars is a line
/// length, the values for 2 and 1 stars are lengths added on top of it. A good player who draws
/// about as tightly as the hint earns three stars; a loose line two; a sprawling one, one.
/// </summary>
public static class LevelStarBands
{
    /// <summary>Three stars up to this many times the hint line's length.</summary>
    public const float ThreeStarFactor = 1.15f;

    /// <summary>The two-star band is this many hint lengths wide.</summary>
    public const float TwoStarBandFactor = 0.35f;

    /// <summary>The one-star stretch of the ink bar, in hint lengths, before the bar is empty.</summary>
    public const float OneStarBandFactor = 0.5f;

    // A little slack for hand-edited records.
    private const float Tolerance = 0.03f;

    public static Dictionary<int, float> FromHintLength(float hintLength) => new()
    {
        [3] = hintLength * ThreeStarFactor,
        [2] = hintLength * TwoStarBandFactor,
        [1] = hintLength * OneStarBandFactor,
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
        if (MathF.Abs(three - hintLength * ThreeStarFactor) > hintLength * Tolerance + 0.01f)
            return $"the 3-star length {three:0.00} m is not {ThreeStarFactor} times the hint line ({hintLength * ThreeStarFactor:0.00} m)";
        if (MathF.Abs(two - hintLength * TwoStarBandFactor) > hintLength * Tolerance + 0.01f)
            return $"the 2-star band {two:0.00} m is not {TwoStarBandFactor} times the hint line ({hintLength * TwoStarBandFactor:0.00} m)";
        return null;
    }

}
