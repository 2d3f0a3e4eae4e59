/*
 * Holds constant strings spelled exactly like their identifiers; the compiler copies them into
 * callers, so changing one means rebuilding dependent assemblies.
 */
namespace Kennelry;

/// <summary>The ad placements and ad-prompt names the menus use.</summary>
public static class AdPlacements
{
    public const string BackToHome = "BackToHome";
    /// <summary>
    /// Differs from EarnCoin, so the two remain distinct under exact string comparison.
    /// </summary>
    public const string MainSceneEarnCoin = "MainSceneEarnCoin";
    public const string EarnCoin = "EarnCoin";
    public const string WinLevelUnlockSkin = "WinLevelUnlockSkin";
    public const string AccelerateUnlockSkin = "AccelerateUnlockSkin";
    public const string TrySkin = "TrySkin";
    public const string PlaySpecialMode = "PlaySpecialMode";
}
