using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// One skin's tile in the shop. It shows the skin by its state (unknown: a dark "???"; revealed:
/// unlock for an ad; owned: put on; worn: marked as used) and refreshes whenever it opens and
/// whenever any tile changes the worn skin.
/// Listens to: SwitchSkin. Posts: SwitchSkin (payload: this panel) after a skin is put on or unlocked.
/// </summary>
public sealed class SkinPanel : Component
{
    [Inject]
    private AdsTriggerManager _adsTriggerManager = null!;

    [Inject]
    private TrackingManager _trackingManager = null!;

    private const float UseSoundDelaySeconds = 0.25f;

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private NotificationText _notificationText = null!;

    private string id = "";
    private DogPortrait? imgDog;
    private GameObject? btnUnlock;
    private GameObject? btnLock;
    private GameObject? btnUse;
    private GameObject? btnUsed;
    private Text? _txtSkinName;
    private RoundedBox? imgPanel;
    private Color sprPanelBlue;
    private Color sprPanelOrange;
    private Color sprPanelBlack;
    private GameObject? imgBackground;
    private GameObject? imgBackgroundNormal;
    private GameObject? imgBackgroundBlack;
    private AudioClip? _clickSound;
    private DogSkinData? skin;
    private bool _started;

    /// <summary>The skin's ID (a setting of the tile).</summary>
    public string Id => id;

    /// <summary>Invoked after this tile unlocked its skin.</summary>
    public Action? UnlockAction { get; set; }

    public DogSkinData? Skin => skin;

    public string NameShown => _txtSkinName?.Value ?? "";

    /// <summary>The one of the four buttons that is shown, by its node name.</summary>
    public string ButtonShown =>
        new[] { btnUnlock, btnLock, btnUse, btnUsed }.FirstOrDefault(b => b?.ActiveSelf == true)?.Name ?? "";

    public bool ShowsSilhouette => imgDog?.Silhouette ?? false;

    [Inject]
    private Lazy<PopupUnlockSkin> _popupUnlockSkin = null!;

    private PopupUnlockSkin PopupUnlockSkin => _popupUnlockSkin.Value;

    public void Configure(string skinId, DogPortrait dog, Text name, RoundedBox panel, Color panelBlue, Color panelOrange, Color panelBlack,
        GameObject background, GameObject backgroundNormal, GameObject backgroundBlack,
        GameObject unlock, GameObject locked, GameObject use, GameObject used, AudioClip? clickSound)
    {
        id = skinId;
        imgDog = dog;
        _txtSkinName = name;
        imgPanel = panel;
        sprPanelBlue = panelBlue;
        sprPanelOrange = panelOrange;
        sprPanelBlack = panelBlack;
        imgBackground = background;
        imgBackgroundNormal = backgroundNormal;
        imgBackgroundBlack = backgroundBlack;
        btnUnlock = unlock;
        btnLock = locked;
        btnUse = use;
        btnUsed = used;
        _clickSound = clickSound;
    }

    /// <summary>Puts on this owned skin; the skin worn before becomes owned.</summary>
    public void OnButtonUse()
    {
        if (LookUp() is not { } wear)
            return;
        SkinWardrobe.TakeOffWornSkin();
        UserData.CurrentSkin = wear;
        UserData.SetSkinData(wear.ID, SkinStatus.Used);
        this.PostEvent(EventID.SwitchSkin, this);
        PlayClick();
        PlaySkinUseSoundSoon(wear);
        _trackingManager.EquipSkin(id);
    }

    public void OnButtonUnlock()
    {
        PlayClick();
        RewardedAd.Grant(_adsTriggerManager, _notificationText, ADS_PLACEMENT.Rewarded.WinLevelUnlockSkin, UnlockSkin);
    }

    /// <summary>Unlocks this skin and puts it on.</summary>
    public void UnlockSkin()
    {
        if (LookUp() is not { } unlocked)
            return;
        SkinWardrobe.TakeOffWornSkin();
        UserData.UnlockNewSkin(unlocked);
        UserData.CurrentSkin = unlocked;
        this.PostEvent(EventID.SwitchSkin, this);
        PlayClick();
        PlaySkinUseSoundSoon(unlocked);
        PopupUnlockSkin.Show(unlocked);
        UnlockAction?.Invoke();
        _trackingManager.UnlockSkin(id);
        _trackingManager.EquipSkin(id);
    }

    /// <summary>Shows the skin as its state says.</summary>
    public void Refresh()
    {
        if (LookUp() is not { } shown)
            return;
        var state = SkinWardrobe.StateOf(shown);
        var unknown = state == SkinStatus.Unknown;
        if (_txtSkinName is not null)
            _txtSkinName.Value = unknown ? "???" : id;
        imgDog?.SetSkin(shown, unknown);

        imgBackground?.SetActive(true);
        imgBackgroundNormal?.SetActive(!unknown);
        imgBackgroundBlack?.SetActive(unknown);
        if (imgPanel is not null)
        {
            imgPanel.Color = state switch
            {
                SkinStatus.Used => sprPanelBlue,
                SkinStatus.Unknown => sprPanelBlack,
                _ => sprPanelOrange,
            };
        }

        btnUse?.SetActive(state == SkinStatus.Owned);
        btnLock?.SetActive(state == SkinStatus.Unknown);
        btnUnlock?.SetActive(state == SkinStatus.Locked);
        btnUsed?.SetActive(state == SkinStatus.Used);
    }

    protected override void Start()
    {
        _started = true;
        this.RegisterListener(EventID.SwitchSkin, Handle_SwitchSkin);
        Refresh();
    }

    // The activation the tile is created with comes before progress is read; it refreshes when it starts.
    protected override void OnEnable()
    {
        if (_started)
            Refresh();
    }

    private DogSkinData? LookUp() => skin ??= UserData.TotalSkins.FirstOrDefault(s => s.ID == id);

    private void Handle_SwitchSkin(object? payload) => Refresh();

    private void PlayClick() => _soundManager.PlayAudioClip(_clickSound);

    private void PlaySkinUseSoundSoon(DogSkinData worn)
    {
        var clip = SharedSoundClips.Library.Get(worn.SkinUseSound);
        Tweens.DelayedCall(UseSoundDelaySeconds, () => _soundManager.PlayAudioClip(clip), realTime: true).SetLink(this);
    }
}
