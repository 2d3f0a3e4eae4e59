using System.Numerics;
using Kennelry.Engine.Randomness;

namespace Kennelry.Authoring;

/// <summary>One way of drawing a level's hint: a seed of the game, a drag speed and a hand of its own.</summary>
public sealed record RobustTrial(int Seed, float Speed, int HandSeed);

/// <summary>
/// The ways a hint is drawn to prove it fair: every seed at every speed, each with its own hand
/// (<see cref="HandTremor"/>) seeded from the level and the trial, so a run is reproducible and
/// two levels do not share their hands.
/// </summary>
public sealed record RobustSpread(IReadOnlyList<int> Seeds, IReadOnlyList<float> Speeds)
{
    /// <summary>From a slow careful hand to a quick flick, seeds 1 to 10.</summary>
    public static RobustSpread Full { get; } = new(Enumerable.Range(1, 10).ToList(), [2f, 4f, 6f, 8f, 10f]);

    /// <summary>A few trials a candidate line: enough to tell a lucky line from a sound one, cheap enough for every candidate.</summary>
    public static RobustSpread Rating { get; } = new([1, 2, 3], [3f, 6f]);

    /// <summary>The share of trials a level's hint must win.</summary>
    public const double PassShare = 0.95;

    public int Count => Seeds.Count * Speeds.Count;

    public IReadOnlyList<RobustTrial> TrialsFor(LevelRef level)
    {
        var trials = new List<RobustTrial>(Count);
        foreach (var seed in Seeds)
        {
            foreach (var speed in Speeds)
                trials.Add(new RobustTrial(seed, speed, HandSeed(level, trials.Count)));
        }

        return trials;
    }

    /// <summary>The line as the trial's hand draws it.</summary>
    public static List<Vector2> Drawn(IReadOnlyList<Vector2> line, RobustTrial trial) => HandTremor.Apply(line, new RandomSource(trial.HandSeed));

    /// <summary>
    /// One trial of a line: drawn by the trial's hand at its speed on its seed, a stretch the game will
    /// not draw left out as it is for a player. Every robust tool plays a line this one way.
    /// </summary>
    public static Func<ILevelPlayground, TrialEnding> Play(LevelRef level, RobustTrial trial, IReadOnlyList<Vector2> line)
    {
        var job = LevelSolver.Job(level, trial.Seed, new LineCandidate("hint by hand", Drawn(line, trial)), trial.Speed, refuseBlocked: false);
        return playground => job(playground).Ending;
    }

    // A fixed hash of the level's name and the trial (string hashes change from run to run).
    private static int HandSeed(LevelRef level, int trial)
    {
        var hash = 2166136261u;
        foreach (var c in level.ToString())
            hash = (hash ^ c) * 16777619u;
        hash = (hash ^ (uint)trial) * 16777619u;
        return (int)hash;
    }
}
