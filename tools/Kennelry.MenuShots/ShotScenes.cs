/*
 * Maps each scene name to the recipe for its screenshot. The names serve as command-line arguments
 * and as the start of the picture's file name. The profile runs after the game has started, and
 * the director later invokes the actions, so the popups are looked up only when an action runs.
 */
using Kennelry.Engine.Scenes;

namespace Kennelry.MenuShots;

/// <summary>Every screen and popup of the menus, on a fresh install and on a well-progressed profile.</summary>
internal static class ShotScenes
{
    /// <summary>
    /// When loading is skipped, the freeze time counts from the action, even a null one; otherwise
    /// it counts from the start of game time. For "result", the win is forced 3 seconds after the
    /// level starts and the freeze comes 9 seconds later.
    /// </summary>
    public static readonly Dictionary<string, ShotScene> All = new()
    {
        ["loading"] = new(null, false, null, 4.0),
        ["loading-offline"] = new(null, false, null, 3.0, Offline: true),
        ["lobby"] = new(null, true, null, 0.5),
        ["lobby-progressed"] = new(Profiles.Progressed, true, null, 0.5),
        ["chapters"] = new(null, true, () => Popup<PopupChapter>().Show(true, null), 1.5),
        ["chapters-progressed"] = new(Profiles.Progressed, true, () => Popup<PopupChapter>().Show(true, null), 2.0),
        ["levels"] = new(null, true, () => Popup<PopupLevel>().Show(1, 10, null), 1.5),
        ["levels-progressed"] = new(Profiles.Progressed, true, () => Popup<PopupLevel>().Show(51, 60, null), 1.5),
        ["shop"] = new(null, true, () => Popup<PopupShopSkin>().Show(true, null), 1.5),
        ["shop-progressed"] = new(Profiles.Progressed, true, () => Popup<PopupShopSkin>().Show(true, null), 1.5),
        ["unlock-skin"] = new(Profiles.Progressed, true, UnlockLeaderAmerica, 1.8),
        ["skin-progress"] = new(Profiles.RevealUnderWay, true, () => Popup<PopupSkinProgress>().Show(), 3.5),
        ["skin-progress-full"] = new(Profiles.RevealAlmostDone, true, () => Popup<PopupSkinProgress>().Show(), 3.5),
        ["offer-try-skin"] = new(Profiles.Progressed, true, OfferTwoSkins, 1.5),
        ["special-mode"] = new(Profiles.Progressed, true, () => Popup<PopupSpecialMode>().Show(true, null), 4.6),
        ["result"] = new(null, true, () => Popup<Gameflow>().StartGame(1), 12.0, Then: () => SceneInstaller.Container!.Resolve<LevelManager>()!.ForceWin(), ThenAfterSeconds: 3.0),
        ["settings"] = new(null, true, () => Popup<PopupSetting>().Show(true, null), 1.5),
        ["no-internet"] = new(null, true, () => Popup<PopupNoInternet>().Show(true, null), 1.5),
        ["update"] = new(null, true, () => Popup<PopupUpdate>().Show(true, null), 1.8),
        ["welcome-back"] = new(null, true, () => Popup<PopupNotificationReturn>().Show(100), 1.5),
        ["toast"] = new(null, true, () => GameObject.FindObjectOfType<NotificationText>(includeInactive: true)!.Show(MessageType.NoAds), 1.0),
    };

    /// <summary>
    /// Works only once the game container exists, so call it from inside a scene's action, never
    /// while the table is being built.
    /// </summary>
    private static T Popup<T>() where T : class => GameInstaller.GameContainer!.Resolve<T>()!;

    /// <summary>
    /// Relies on the progressed profile, which leaves this skin locked. A missing panel makes First
    /// throw.
    /// </summary>
    private static void UnlockLeaderAmerica()
    {
        var shop = Popup<PopupShopSkin>();
        shop.Show(true, null);
        shop.SkinPanels.First(p => p.Id == "Leader America").UnlockSkin();
    }

    private static void OfferTwoSkins()
    {
        // Both skins are locked in the progressed profile; the ids must match exactly, or First
        // throws.
        var skins = UserData.TotalSkins;
        Popup<PopupOfferTrySkin>().Show(skins.First(s => s.ID == "Leader America"), skins.First(s => s.ID == "Intruder"));
    }
}
