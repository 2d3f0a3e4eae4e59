namespace Kennelry;

/// <summary>Names of the player's progress keys in the preference store.</summary>
public static class PlayerPrefKey
{
    public const string CURRENT_LEVEL = "CURRENT_LEVEL";
    public const string UNLOCKED_LEVEL = "UNLOCKED_LEVEL";

    /// <summary>Never stored: the star total is summed from the played levels.</summary>
    public const string CURRENT_STAR = "CURRENT_STAR";

    // The constant's name and the stored key differ; saved progress depends on the key.
    public const string PLAYED_LEVELS = "PLAYED_LEVEL";
    public const string COIN = "COIN";
    public const string TRIED_SKIN = "TRIED_SKIN";
    public const string REMAIN_TRIALS = "REMAIN_TRIALS";
    public const string SKIN_DATA = "SKIN_DATA";
    public const string PROGRESS_SKIN = "PROGRESS_SKIN";
    public const string SPECIAL_MODE_DATA = "SPECIAL_MODE_DATA";
    public const string SPECIAL_MODE_TUTORIAL_COMPLETED = "SPECIAL_MODE_TUTORIAL_COMPLETED";
    public const string REWARD_RECEIVED = "REWARD_RECEIVED";
    public const string LAST_PLAY_DATE = "LAST_PLAY_DATE";

    // The sound switches: 1 on, 0 off; a missing key is the shipped setting.
    public const string MUSIC_ENABLED = "MUSIC_ENABLED";
    public const string SFX_ENABLED = "SFX_ENABLED";

    // 1 once the player has finished a line, ever; missing before.
    public const string LINE_FINISHED = "LINE_FINISHED";

    // Coins a first win earned that the player has not collected yet; 0 or missing when none.
    public const string HELD_REWARD = "HELD_REWARD";

    // The day's puzzle: the last day solved (days since 1 January of year 1), the days in a row
    // solved up to it, the longest such run ever; and the day's puzzle as made, so it stays the same all day.
    public const string DAILY_LAST_SOLVED = "DAILY_LAST_SOLVED";
    public const string DAILY_STREAK = "DAILY_STREAK";
    public const string DAILY_BEST_STREAK = "DAILY_BEST_STREAK";
    public const string DAILY_LEVEL = "DAILY_LEVEL";
}
