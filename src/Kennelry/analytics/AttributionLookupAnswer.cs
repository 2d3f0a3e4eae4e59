using System.Text.Json;

namespace Kennelry;

/// <summary>
/// Reads the attribution lookup's answer: "na" or blank (not attributed), or a JSON object whose
/// members "mediasource", "campaign", "afsiteid" and "afcostvalue" are strings. Anything else (not
/// JSON, not an object, one of those members not a string, too long) is refused whole.
/// </summary>
public static class AttributionLookupAnswer
{
    public const int MaxLength = 16 * 1024;
    public const string NotAttributed = "na";

    /// <summary>Response member and the preference key its value is stored under, in storing order.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> StoredMembers =
    [
        new("mediasource", "appsflyerMediaSource"),
        new("campaign", "appsflyerCampaignID"),
        new("afsiteid", "appsflyerSiteID"),
        new("afcostvalue", "appsflyerCPI"),
    ];

    /// <summary>
    /// True with the members to store (present and not blank) when the answer is an attribution;
    /// false otherwise, with <paramref name="problem"/> set when the answer was malformed.
    /// </summary>
    public static bool TryRead(string text, out IReadOnlyList<KeyValuePair<string, string>> values, out string? problem)
    {
        values = [];
        problem = null;
        var trimmed = text.Trim();
        if (trimmed.Length == 0 || trimmed == NotAttributed)
            return false;
        if (trimmed.Length > MaxLength)
        {
            problem = $"the answer is longer than {MaxLength} characters";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(trimmed);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the answer is a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }

            var found = new List<KeyValuePair<string, string>>();
            foreach (var (member, key) in StoredMembers)
            {
                if (!document.RootElement.TryGetProperty(member, out var value) || value.ValueKind == JsonValueKind.Null)
                    continue;
                if (value.ValueKind != JsonValueKind.String)
                {
                    problem = $"member \"{member}\" is a {value.ValueKind.ToString().ToLowerInvariant()}, not a string";
                    return false;
                }

                var stored = value.GetString()!;
                if (!string.IsNullOrWhiteSpace(stored))
                    found.Add(new KeyValuePair<string, string>(key, stored));
            }

            values = found;
            return true;
        }
        catch (JsonException)
        {
            problem = "the answer is not JSON";
            return false;
        }
    }
}
