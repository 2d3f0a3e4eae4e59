using System.Numerics;
using Kennelry.Engine.Hosting;

namespace Kennelry.Engine.Randomness;

/// <summary>The game's one random generator, seeded per run; forwards to the current runtime's source.</summary>
public static class GameRandom
{
    private static RandomSource Source => EngineRuntime.Require().Random;

    public static int Range(int min, int maxExclusive) => Source.Range(min, maxExclusive);

    public static float Range(float min, float maxInclusive) => Source.Range(min, maxInclusive);

    public static float Value => Source.Value;

    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle;

    public static void Shuffle<T>(IList<T> list) => Source.Shuffle(list);
}
