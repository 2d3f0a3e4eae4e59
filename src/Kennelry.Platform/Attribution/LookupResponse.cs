namespace Kennelry.Platform.Attribution;

/// <summary>How an attribution lookup went: the answer's text, or why there is none.</summary>
public sealed record LookupResponse(bool Succeeded, string Text, string Failure)
{
    public static LookupResponse Answer(string text) => new(true, text, "");

    public static LookupResponse Failed(string why) => new(false, "", why);
}
