using System.Globalization;
using System.Numerics;

namespace Kennelry.Authoring;

/// <summary>
/// The proof a player's level needs before it is kept: every dog and hive on the screen, some dog
/// dies when no line is drawn, the maker's own line wins over the full spread of hands, and the
/// solver looks for a shorter line, which becomes the hint (and sets the stars) only when it too
/// wins robustly. The plays run on a pool of playgrounds of the level itself.
/// </summary>
public static class MadeLevelCheck
{
    /// <summary>Shorter than the maker's line by at least this much before the solver's line is preferred.</summary>
    private const float ShorterBy = 0.05f;

    public static MadeLevelVerdict Check(CodedLevel level, IReadOnlyList<Vector2> makerLine, int workers, string? contentRoot = null)
    {
        // The hands are seeded from the code, as a coded level's proof is everywhere, so two made levels never share them.
        var which = DailyLevelMaker.ProofRef(LevelCode.Encode(level.Record, level.Objects)) with { Mode = level.Record.GamePlayMode };
        using var pool = new PlaygroundPool(() => new GameLevelPlayground(contentRoot, level), workers);

        var placed = pool.Run<string?>([playground => Placement(playground, which)])[0];
        if (placed is not null)
            return new MadeLevelVerdict(null, placed);
        var idle = pool.Run([LevelSolver.Job(which, 1, null)])[0];
        if (idle.Ending != TrialEnding.Lost)
            return new MadeLevelVerdict(null, "With no line at all, every dog stays safe. Move a hive closer or add one, so the dogs need a line.");

        var line = LevelRecordWriter.AsStored(makerLine);
        var proof = Prove(pool, which, line);
        if (!proof.Passed)
            return new MadeLevelVerdict(null, string.Create(CultureInfo.InvariantCulture,
                $"Your line kept the dogs safe in only {proof.Wins} of {proof.Trials} tries drawn by other hands. Draw a line with more room to spare, or make the level a little easier."), proof);

        var solved = new LevelSolver(pool).Solve(which);
        if (solved.Line is { } found && found.Length < HandStroke.Length(line) - ShorterBy && Prove(pool, which, found.Points).Passed)
            return new MadeLevelVerdict(found.Points, string.Create(CultureInfo.InvariantCulture,
                $"Saved! The solver found a shorter line ({found.Length:0.0} m against your {HandStroke.Length(line):0.0} m): three stars need a line like it."), proof, found.Length);
        return new MadeLevelVerdict(line, string.Create(CultureInfo.InvariantCulture,
            $"Saved! Your line ({HandStroke.Length(line):0.0} m) is the shortest known: three stars need a line as short."), proof, solved.Line?.Length);
    }

    private static RobustProof Prove(PlaygroundPool pool, LevelRef which, IReadOnlyList<Vector2> line)
    {
        var trials = RobustSpread.Full.TrialsFor(which);
        var outcomes = pool.Run(trials.Select(t => LevelSolver.Job(which, t.Seed, new LineCandidate("made", RobustSpread.Drawn(line, t)), t.Speed, refuseBlocked: false)).ToList());
        return new RobustProof(trials.Zip(outcomes, (t, o) => (t, o.Won)));
    }

    private static string? Placement(ILevelPlayground playground, LevelRef which)
    {
        var geometry = playground.Scan(which, out var problem);
        if (geometry is null)
            return "The level cannot be set up: " + problem;
        if (geometry.Dogs.Count == 0)
            return "A level needs a dog.";
        if (geometry.Hives.Count == 0)
            return "A level needs a hive.";
        var stage = LevelGeometry.Stage;
        if (geometry.Dogs.Any(d => !stage.Contains(d.Center)))
            return "A dog stands off the screen. Move it back in.";
        if (geometry.Hives.Any(h => !stage.Contains(h)))
            return "A hive hangs off the screen. Move it back in.";
        return null;
    }
}
