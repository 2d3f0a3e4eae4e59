using Kennelry.Engine.Hosting;
using Kennelry.Engine.Randomness;

namespace Kennelry;

/// <summary>
/// The identifiers of a run's show streams and the latest one per stream class. They come from a
/// random stream of their own so that ads never shift the game's random numbers.
/// </summary>
public sealed class AdStreamIds
{
    private const int SeedSalt = 0x5d1ea;

    private readonly RandomSource _random = new(EngineRuntime.Require().Seed ^ SeedSalt);

    public int LatestInterstitial { get; set; }

    public int LatestRewarded { get; set; }

    public static AdStreamIds Current => RuntimeLocal<AdStreamIds>.Value;

    public int Next() => _random.Range(int.MinValue, int.MaxValue);
}
