/*
 * Holds the words from which event and parameter names are built, joined to a back end's prefix by
 * Name. FirebaseManager's senders use them for both kinds of name, so changing a word renames what
 * the analytics side receives.
 */
namespace Kennelry;

/// <summary>Event and parameter words; each back end sends them after its prefix and an underscore.</summary>
public static class TRACKING_EVENT
{
    /// <summary>
    /// From here to UNLOCK_SKIN the words name events.
    /// </summary>
    public const string AD_PROMPT = "ad_prompt";
    public const string AD_START = "ad_start";
    public const string AD_COMPLETE = "ad_complete";
    public const string SESSION_RESULT = "session_result";
    public const string MISSION_END = "mission_end";
    public const string BUY_SKIN = "buy_skin";
    public const string EQUIP_SKIN = "equip_skin";
    public const string UNLOCK_SKIN = "unlock_skin";

    /// <summary>
    /// From here on the words name parameters; several, such as SESSION_ID, are shared by more than
    /// one event.
    /// </summary>
    public const string AD_PLACEMENT = "ad_placement";
    public const string SESSION_ID = "session_id";
    public const string MISSION_ID = "mission_id";
    public const string AD_REVENUE = "ad_revenue";
    public const string AD_NETWORK = "ad_network";
    public const string AD_UNIT = "ad_unit";
    public const string SESSION_DURATION = "session_duration";
    public const string MISSION_RESULT = "mission_result";
    public const string STAR = "star";
    public const string MISSION_DURATION = "mission_duration";
    public const string SKIN_ID = "skin_id";

    /// <summary>"fb" and "ad_prompt" make "fb_ad_prompt".</summary>
    public static string Name(string prefix, string word) => prefix + "_" + word;
}
