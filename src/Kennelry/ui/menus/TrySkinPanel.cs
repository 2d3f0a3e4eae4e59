using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// One skin offered for a trial: for a rewarded ad the dog wears it for the rest of this game scene,
/// retries included; the skin's state does not change.
/// Posts: ChangeLineColor when a trial starts.
/// </summary>
public sealed class TrySkinPanel : Component
{
    [Inject]
    private AdsTriggerManager _adsTriggerManager = null!;

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private NotificationText _notiText = null!;

    private Text? _skinName;
    private DogPortrait? _skinImg;
    private AudioClip? _clickSound;
    private Button? _button;
    private DogSkinData? _skin;

    /// <summary>Invoked once a trial has started (the offer closes).</summary>
    public Action? OnTrySkinAction { get; set; }

    public DogSkinData? Skin => _skin;

    public Button? TryButton => _button;

    public void Configure(Text name, DogPortrait picture, Button button, AudioClip? clickSound)
    {
        _skinName = name;
        _skinImg = picture;
        _button = button;
        _clickSound = clickSound;
    }

    public void SetSkinData(DogSkinData data)
    {
        _skin = data;
        _skinImg?.SetSkin(data);
        if (_skinName is not null)
            _skinName.Value = data.ID;
    }

    public void OnTrySkinClick()
    {
        _soundManager.PlayAudioClip(_clickSound);
        RewardedAd.Grant(_adsTriggerManager, _notiText, ADS_PLACEMENT.Rewarded.TrySkin, StartTrial);
    }

    private void StartTrial()
    {
        if (_skin is not { } trial)
            return;
        UserData.CurrentSkin = trial;
        UserData.RemainTrials = 0;
        UserData.TriedSkin = trial.ID;
        this.PostEvent(EventID.ChangeLineColor);
        foreach (var dog in GameObject.FindObjectsOfType<DogBehaviour>())
            dog.SetSkin();
        OnTrySkinAction?.Invoke();
    }
}
