using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>
/// The names and flags the fake leaderboard gives its invented players, the asset
/// "Config/leaderboard_names". A row takes a flag uniformly from the countries, then a name
/// uniformly from that country's names, so names and flags always belong together.
/// </summary>
public sealed class LeaderboardNamePool
{
    public const string ResourcePath = "Config/leaderboard_names";

    // Enough to keep the board believable when the asset cannot be read.
    private static readonly LeaderboardCountry[] FallbackCountries =
    [
        new() { Flag = "us", Names = ["Emma W.", "Liam J."] },
        new() { Flag = "jp", Names = ["Yui T.", "Haruto S."] },
        new() { Flag = "br", Names = ["Alice O.", "Miguel S."] },
        new() { Flag = "de", Names = ["Finn M.", "Mila K."] },
    ];

    public List<LeaderboardCountry> Countries = [];

    /// <summary>Reads the pool; a missing or broken asset, or one without usable entries, logs and yields a small built-in pool.</summary>
    public static LeaderboardNamePool Load(ContentAssets content)
    {
        var loaded = content.Load<LeaderboardNamePool>(ResourcePath);
        var usable = new LeaderboardNamePool();
        foreach (var country in loaded?.Countries ?? [])
        {
            if (country is null || string.IsNullOrWhiteSpace(country.Flag) || country.Names.Count == 0)
            {
                Log.Warning($"\"{ResourcePath}\" has a country without a flag or names; it is left out");
                continue;
            }

            country.Names.RemoveAll(string.IsNullOrWhiteSpace);
            if (country.Names.Count > 0)
                usable.Countries.Add(country);
        }

        if (usable.Countries.Count > 0)
            return usable;

        Log.Error($"\"{ResourcePath}\" holds no usable names; the leaderboard uses a few built-in ones");
        return Fallback();
    }

    public static LeaderboardNamePool Fallback()
    {
        var pool = new LeaderboardNamePool();
        foreach (var country in FallbackCountries)
            pool.Countries.Add(new LeaderboardCountry { Flag = country.Flag, Names = [.. country.Names] });
        return pool;
    }

    /// <summary>A flag, then a name of that flag's country; two draws of the game's generator.</summary>
    public (string Name, string FlagSprite) Pick()
    {
        var country = Countries[GameRandom.Range(0, Countries.Count)];
        var name = country.Names[GameRandom.Range(0, country.Names.Count)];
        return (name, country.FlagSprite);
    }
}
