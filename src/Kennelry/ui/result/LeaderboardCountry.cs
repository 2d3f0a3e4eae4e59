namespace Kennelry;

/// <summary>One country of the invented players: its flag (a file under art/flags) and names that fit it.</summary>
public sealed class LeaderboardCountry
{
    /// <summary>Lower-case country code; the flag is "flags/" + code + ".svg".</summary>
    public string Flag = "";

    public List<string> Names = [];

    public string FlagSprite => "flags/" + Flag + ".svg";
}
