/*
 * Pairs each popup type with the path of its template in one fixed table, built when the class is
 * first used. It is a list of pairs and not a hash map, so finding a type means walking it, and
 * nothing rejects a type entered twice.
 */
namespace Kennelry;

/// <summary>Popup types and the resource paths of their templates, in preloading order.</summary>
public static class PopupPath
{
    /// <summary>
    /// Despite its name this is a list: moving a line changes the preloading order, which runs from
    /// PopupChapter to PopupNotificationReturn.
    /// </summary>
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
    ];
}
