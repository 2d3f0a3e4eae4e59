/*
 * Groups placement names as compile-time string constants, split by ad kind, with no state or
 * logic of its own.
 */
namespace Kennelry;

/// <summary>The placement names screens ask for ads under.</summary>
public static class ADS_PLACEMENT
{
    /// <summary>
    /// Renaming a constant leaves its text unchanged, since the value is a separate literal.
    /// </summary>
    public static class Interstitial
    {
        public const string EnterLevel = "EnterLevel";
        public const string BackToChapterSelect = "BackToChapterSelect";
        public const string BackToHome = "BackToHome";
        public const string Retry = "Retry";
    }

    /// <summary>
    /// These are plain strings like the interstitial names, so the compiler can't tell the two
    /// groups apart when one is passed.
    /// </summary>
    public static class Rewarded
    {
        public const string TrySkin = "TrySkin";
        public const string Hint = "Hint";
        public const string Get3Stars = "Get3Stars";
        public const string DoubleEarning = "DoubleEarning";
        public const string EarnCoin = "EarnCoin";
        public const string ChapterUnlock = "ChapterUnlock";
        public const string WinLevelUnlockSkin = "WinLevelUnlockSkin";
        public const string AccelerateUnlockSkin = "AccelerateUnlockSkin";
        public const string MainSceneEarnCoin = "MainSceneEarnCoin";
        public const string PlaySpecialMode = "PlaySpecialMode";
    }
}
