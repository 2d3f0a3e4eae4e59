using System.Globalization;

namespace Kennelry.Authoring;

/// <summary>
/// How a level's hint fared over a <see cref="RobustSpread"/>: it passes when it wins at least
/// <see cref="RobustSpread.PassShare"/> of the trials and no speed and no seed loses every one of its trials.
/// </summary>
public sealed class RobustProof
{
    private readonly List<(RobustTrial Trial, bool Won)> _results;

    public RobustProof(IEnumerable<(RobustTrial Trial, bool Won)> results) => _results = results.ToList();

    public int Trials => _results.Count;

    public int Wins => _results.Count(r => r.Won);

    public double Share => Trials == 0 ? 0 : (double)Wins / Trials;

    /// <summary>Speeds at which the hint lost on every seed.</summary>
    public IReadOnlyList<float> LosingSpeeds => _results.GroupBy(r => r.Trial.Speed).Where(g => g.All(r => !r.Won)).Select(g => g.Key).Order().ToList();

    /// <summary>Seeds on which the hint lost at every speed.</summary>
    public IReadOnlyList<int> LosingSeeds => _results.GroupBy(r => r.Trial.Seed).Where(g => g.All(r => !r.Won)).Select(g => g.Key).Order().ToList();

    /// <summary>The wins a pass needs out of <paramref name="trials"/>, in whole trials, so 95 of 100 passes however the share rounds.</summary>
    public static int WinsNeeded(int trials) => (int)Math.Ceiling(RobustSpread.PassShare * trials - 1e-9);

    public bool Passed => Trials > 0 && Wins >= WinsNeeded(Trials) && LosingSpeeds.Count == 0 && LosingSeeds.Count == 0;

    /// <summary>Why the proof fails, or null when it passes.</summary>
    public string? Problem()
    {
        if (Passed)
            return null;
        if (Trials == 0)
            return "the hint was not tried";
        var parts = new List<string> { string.Create(CultureInfo.InvariantCulture, $"the hint wins {Wins} of {Trials} drawings ({100 * Share:0}%)") };
        if (LosingSpeeds.Count > 0)
            parts.Add("loses every seed at " + string.Join(", ", LosingSpeeds.Select(s => s.ToString("0.#", CultureInfo.InvariantCulture))) + " m/s");
        if (LosingSeeds.Count > 0)
            parts.Add("loses every speed on seed " + string.Join(", ", LosingSeeds));
        return string.Join(", ", parts);
    }
}
