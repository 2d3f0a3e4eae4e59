namespace Kennelry;

/// <summary>
/// Popup types and the resource paths of their templates. A popup is built the first time something
/// asks for it, except the few made with the project scope, in this order.
/// </summary>
public static class PopupPath
{
    public static readonly IReadOnlyList<KeyValuePair<Type, string>> Dictionary =
    [
        new(typeof(PopupChapter), MenuTemplates.PopupChapterPath),
        new(typeof(PopupLevel), MenuTemplates.PopupLevelPath),
        new(typeof(PopupCollectStar), ResultTemplates.PopupCollectStarPath),
        new(typeof(PopupShopSkin), MenuTemplates.PopupShopSkinPath),
        new(typeof(PopupOffer3Stars), ResultTemplates.PopupOffer3StarsPath),
        new(typeof(PopupResult), ResultTemplates.PopupResultPath),
        new(typeof(PopupOfferTrySkin), MenuTemplates.PopupOfferTrySkinPath),
        new(typeof(PopupSetting), MenuTemplates.PopupSettingPath),
        new(typeof(PopupUpdate), MenuTemplates.PopupUpdatePath),
        new(typeof(PopupNoInternet), MenuTemplates.PopupNoInternetPath),
        new(typeof(PopupUnlockSkin), MenuTemplates.PopupUnlockSkinPath),
        new(typeof(PopupSkinProgress), MenuTemplates.PopupSkinProgressPath),
        new(typeof(PopupClaimCoins), ResultTemplates.PopupClaimCoinsPath),
        new(typeof(PopupSpecialMode), MenuTemplates.PopupSpecialModePath),
        new(typeof(PopupNotificationReturn), MenuTemplates.PopupNotificationReturnPath),
        new(typeof(PopupPlayerLevels), MenuTemplates.PopupPlayerLevelsPath),
        new(typeof(PopupLineWatch), ResultTemplates.PopupLineWatchPath),
    ];

    /// <summary>
    /// Popups made at start-up: the update and welcome-back notices are looked for among the scene
    /// objects, and the special mode's popup must hear the level manager of the first level played.
    /// </summary>
    public static readonly IReadOnlySet<Type> MadeAtStartUp = new HashSet<Type>
    {
        typeof(PopupUpdate),
        typeof(PopupNotificationReturn),
        typeof(PopupSpecialMode),
    };
}
