using Kennelry.Engine.Injection;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;
using Kennelry.Platform.Notifications;

namespace Kennelry;

/// <summary>
/// The settings popup: sliding switches for music, sound effects and reminders. It reads the
/// settings once, on its first frame, and keeps its own switch states from then on; a switch changes
/// the settings of the current run and the mixer at once. Reminders (off until turned on) are the
/// desktop's timer that shows them while the game is closed; where there is none the switch stays off.
/// </summary>
public sealed class PopupSetting : PopupBase<PopupSetting>
{
    [Inject]
    private TrackingManager _trackingManager = null!;

    [Inject]
    private IReminderSwitch? _reminders;

    private const float KnobSeconds = 0.25f;

    private static readonly Color TrackOn = Color.FromHex("#3DBE5A");
    private static readonly Color TrackOff = Color.FromHex("#B9ADA0");

    private RectTransform? btnMusic;
    private RectTransform? btnSound;
    private RectTransform? imgMusicOn;
    private RectTransform? imgMusicOff;
    private RectTransform? imgSoundOn;
    private RectTransform? imgSoundOff;
    private Graphic? _musicTrack;
    private Graphic? _soundTrack;
    private Tween? _musicMove;
    private Tween? _soundMove;
    private RectTransform? btnReminders;
    private RectTransform? imgRemindersOn;
    private RectTransform? imgRemindersOff;
    private Graphic? _remindersTrack;
    private Tween? _remindersMove;

    public bool musicOn;
    public bool soundOn;
    public bool remindersOn;

    /// <summary>The knobs, the positions each knob moves between and the tracks that colour with the state.</summary>
    public void Configure(RectTransform musicKnob, RectTransform musicOnPosition, RectTransform musicOffPosition, Graphic musicTrack,
        RectTransform soundKnob, RectTransform soundOnPosition, RectTransform soundOffPosition, Graphic soundTrack)
    {
        btnMusic = musicKnob;
        imgMusicOn = musicOnPosition;
        imgMusicOff = musicOffPosition;
        _musicTrack = musicTrack;
        btnSound = soundKnob;
        imgSoundOn = soundOnPosition;
        imgSoundOff = soundOffPosition;
        _soundTrack = soundTrack;
    }

    /// <summary>The reminders switch, as for music and sound.</summary>
    public void ConfigureReminders(RectTransform knob, RectTransform onPosition, RectTransform offPosition, Graphic track)
    {
        btnReminders = knob;
        imgRemindersOn = onPosition;
        imgRemindersOff = offPosition;
        _remindersTrack = track;
    }

    public void OnButtonReminders()
    {
        PlayClickSound();
        if (remindersOn)
            _reminders?.TurnOff();
        else
            _reminders?.TurnOn();
        remindersOn = _reminders?.IsOn ?? false;
        _remindersMove = MoveKnob(btnReminders, remindersOn ? imgRemindersOff : imgRemindersOn, _remindersMove);
        ColourTrack(_remindersTrack, remindersOn);
    }

    public void OnButtonMusic()
    {
        PlayClickSound();
        if (musicOn)
        {
            _musicMove = MoveKnob(btnMusic, imgMusicOn, _musicMove);
            musicOn = false;
            UserData.SetSettings(false, soundOn);
            SoundManager.DisableMusic();
        }
        else
        {
            _musicMove = MoveKnob(btnMusic, imgMusicOff, _musicMove);
            musicOn = true;
            UserData.SetSettings(true, soundOn);
            SoundManager.EnableMusic();
        }

        ColourTrack(_musicTrack, musicOn);
    }

    // The click comes last: it is heard only when effects are being switched on.
    public void OnButtonSound()
    {
        if (soundOn)
        {
            _soundMove = MoveKnob(btnSound, imgSoundOn, _soundMove);
            soundOn = false;
            UserData.SetSettings(musicOn, false);
            SoundManager.DisableSfx();
        }
        else
        {
            _soundMove = MoveKnob(btnSound, imgSoundOff, _soundMove);
            soundOn = true;
            UserData.SetSettings(musicOn, true);
            SoundManager.EnableSfx();
        }

        ColourTrack(_soundTrack, soundOn);
        PlayClickSound();
    }

    public void OnButtonBack()
    {
        _trackingManager.AdPrompt(ADS_PLACEMENT.Rewarded.MainSceneEarnCoin);
        Hide();
    }

    protected override void OnFirstFrame()
    {
        var settings = UserData.Settings;
        musicOn = settings.MusicEnabled;
        soundOn = settings.SfxEnabled;
        PlaceKnob(btnMusic, musicOn ? imgMusicOff : imgMusicOn);
        PlaceKnob(btnSound, soundOn ? imgSoundOff : imgSoundOn);
        ColourTrack(_musicTrack, musicOn);
        ColourTrack(_soundTrack, soundOn);
        remindersOn = _reminders?.IsOn ?? false;
        PlaceKnob(btnReminders, remindersOn ? imgRemindersOff : imgRemindersOn);
        ColourTrack(_remindersTrack, remindersOn);
    }

    private static void PlaceKnob(RectTransform? knob, RectTransform? at)
    {
        if (knob is not null && at is not null)
            knob.AnchoredPosition = at.AnchoredPosition;
    }

    private Tween? MoveKnob(RectTransform? knob, RectTransform? to, Tween? running)
    {
        // A quick second press may find the knob still sliding. The old tween is stopped first so
        // that two tweens do not pull the knob to different ends, and the new one starts from
        // wherever the knob is.
        running?.Kill();
        // Returning null also clears the caller's field, so no stopped tween is kept; the setting
        // itself still changes without a knob.
        if (knob is null || to is null)
            return null;
        var target = to.AnchoredPosition;
        return Tweens.To(() => knob.AnchoredPosition, p => knob.AnchoredPosition = p, target, KnobSeconds).SetLink(this);
    }

    private static void ColourTrack(Graphic? track, bool on)
    {
        if (track is not null)
            track.Color = on ? TrackOn : TrackOff;
    }
}
