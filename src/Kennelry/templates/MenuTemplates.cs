/*
 * Registers a build function for the toast and each popup under a resource path, so that they can
 * be created by path through the TemplateRegistry. Registering builds nothing: each function runs
 * when its template is asked for and receives the parent to build under. The popups share one
 * MenuSounds, while the toast takes none.
 */
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The templates of the popups and the toast, by resource path.</summary>
public static class MenuTemplates
{
    /// <summary>
    /// These paths are the registry keys, so code that opens a popup should use the constants; a
    /// new popup needs both a constant here and a line in Register.
    /// </summary>
    public const string NotificationTextPath = "UI/NotificationText";
    public const string PopupChapterPath = "UI/PopupChapter";
    public const string PopupLevelPath = "UI/PopupLevel";
    public const string PopupShopSkinPath = "UI/PopupShopSkin";
    public const string PopupOfferTrySkinPath = "UI/PopupOfferTrySkin";
    public const string PopupSettingPath = "UI/PopupSetting";
    public const string PopupUpdatePath = "UI/PopupUpdate";
    public const string PopupNoInternetPath = "UI/PopupNoInternet";
    public const string PopupUnlockSkinPath = "UI/PopupUnlockSkin";
    public const string PopupSkinProgressPath = "UI/PopupSkinProgress";
    public const string PopupSpecialModePath = "UI/PopupSpecialMode";
    public const string PopupNotificationReturnPath = "UI/PopupNotificationReturn";
    public const string PopupPlayerLevelsPath = "UI/PopupPlayerLevels";

    public static void Register(TemplateRegistry templates, SoundClipLibrary clips)
    {
        // The clips are looked up once, here, and captured by the functions below. A clip that is
        // null at this point stays null for these popups, so the library has to be filled before
        // Register is called.
        var sounds = MenuSounds.From(clips);
        templates.Register(NotificationTextPath, parent => NotificationTextTemplate.Build(parent));
        templates.Register(PopupChapterPath, parent => PopupChapterTemplate.Build(parent, sounds));
        templates.Register(PopupLevelPath, parent => PopupLevelTemplate.Build(parent, sounds));
        templates.Register(PopupShopSkinPath, parent => PopupShopSkinTemplate.Build(parent, sounds));
        templates.Register(PopupOfferTrySkinPath, parent => PopupOfferTrySkinTemplate.Build(parent, sounds));
        templates.Register(PopupSettingPath, parent => PopupSettingTemplate.Build(parent, sounds));
        templates.Register(PopupUpdatePath, parent => PopupUpdateTemplate.Build(parent, sounds));
        templates.Register(PopupNoInternetPath, parent => PopupNoInternetTemplate.Build(parent, sounds));
        templates.Register(PopupUnlockSkinPath, parent => PopupUnlockSkinTemplate.Build(parent, sounds));
        templates.Register(PopupSkinProgressPath, parent => PopupSkinProgressTemplate.Build(parent, sounds));
        templates.Register(PopupSpecialModePath, parent => PopupSpecialModeTemplate.Build(parent, sounds));
        templates.Register(PopupNotificationReturnPath, parent => PopupNotificationReturnTemplate.Build(parent, sounds));
        templates.Register(PopupPlayerLevelsPath, parent => PopupPlayerLevelsTemplate.Build(parent, sounds));
    }
}
