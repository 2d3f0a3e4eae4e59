/*
 * Builds the settings popup from three switch rows and a list of keyboard keys. Row creates the
 * look of one switch and returns its track, knob and two resting places through out parameters,
 * without any behaviour. Build then finishes the frame, gives these pieces to PopupSetting and
 * makes each track clickable. The row transforms themselves go to PopupSettingAnimation. KeyList
 * stands apart from this: it only draws what DesktopKeys.Listed holds at the time of building.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The settings popup: music, sound and reminder rows, each with a sliding switch, the keyboard's keys, and the button back.</summary>
internal static class PopupSettingTemplate
{
    private static readonly Vector2 TrackSize = new(240f, 110f);
    /// <summary>
    /// How far the knob's centre lies from the track's middle at either end. The knob is 90 wide
    /// (110 - 20), so its outer edge reaches 65 + 45 = 110 of the 120 available, leaving a margin
    /// of 10. Change it together with TrackSize.
    /// </summary>
    private const float KnobTravel = 65f;
    private const float KeyRowHeight = 50f;

    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupSetting), parent, new Vector2(900f, 1620f), "Settings");
        var musicRow = Row(frame.PanelNode, "MusicRow", 500f, "ui/music_on.svg", "Music", out var musicTrack, out var musicKnob, out var musicOn, out var musicOff);
        var soundRow = Row(frame.PanelNode, "SoundRow", 300f, "ui/sound_on.svg", "Sound", out var soundTrack, out var soundKnob, out var soundOn, out var soundOff);
        var remindersRow = Row(frame.PanelNode, "RemindersRow", 100f, "ui/reminders.svg", "Reminders", out var remindersTrack, out var remindersKnob, out var remindersOn, out var remindersOff);
        KeyList(frame.PanelNode, -230f);

        var popup = frame.Finish<PopupSetting>(pauseOnEnable: false, sounds);
        popup.Configure(musicKnob, musicOn, musicOff, musicTrack, soundKnob, soundOn, soundOff, soundTrack);
        popup.ConfigureReminders(remindersKnob, remindersOn, remindersOff, remindersTrack);
        // The whole track is the click target, not just the knob. The Button is added here rather
        // than in Row because its handler belongs to the popup, which exists only after Finish.
        musicTrack.GameObject.AddComponent<Button>().OnClick.AddListener(popup.OnButtonMusic);
        soundTrack.GameObject.AddComponent<Button>().OnClick.AddListener(popup.OnButtonSound);
        remindersTrack.GameObject.AddComponent<Button>().OnClick.AddListener(popup.OnButtonReminders);
        MenuUi.GreenButton(frame.PanelNode, "Back", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(480f, 170f), "OK", popup.OnButtonBack).GoesBack().IsMain();
        frame.Root.AddComponent<PopupSettingAnimation>().Configure(musicRow, soundRow, remindersRow);
        return frame.Root;
    }

    // Two columns: the keys on the left, what they do on the right.
    private static void KeyList(Transform panel, float y)
    {
        var rows = DesktopKeys.Listed;
        // The height follows the number of keys: 50 for each row plus 20 of padding above and
        // below. The box grows around a fixed middle, so extra keys push it both up and down.
        var list = MenuUi.Placed(panel, "Keys", new Vector2(0.5f), new Vector2(0f, y), new Vector2(780f, KeyRowHeight * rows.Length + 40f));
        MenuUi.Box(list, MenuPalette.CreamDeep, 40f, MenuPalette.Orange, 6f);
        for (var i = 0; i < rows.Length; i++)
        {
            // Anchors are fractions of the list's height counted from the bottom, so distances
            // from the top are divided by the height and taken from 1. With four rows the height
            // is 240: row 0 spans 0.917 to 0.708 and row 3 spans 0.292 to 0.083, which leaves the
            // lower 20 free.
            var top = 1f - (20f + KeyRowHeight * i) / list.SizeDelta.Y;
            var bottom = top - KeyRowHeight / list.SizeDelta.Y;
            var keys = MenuUi.Anchored(list.Transform, "Key" + i, new Vector2(0.04f, bottom), new Vector2(0.46f, top));
            MenuUi.Label(keys, rows[i].Keys, 36f, MenuPalette.OrangeDeep, alignment: UiAlignment.MiddleRight);
            var does = MenuUi.Anchored(list.Transform, "Does" + i, new Vector2(0.52f, bottom), new Vector2(0.96f, top));
            MenuUi.Label(does, rows[i].Does, 36f, MenuPalette.Dark, alignment: UiAlignment.MiddleLeft);
        }
    }

    private static RectTransform Row(Transform panel, string name, float y, string icon, string label,
        out RoundedBox track, out RectTransform knob, out RectTransform onPosition, out RectTransform offPosition)
    {
        var row = MenuUi.Placed(panel, name, new Vector2(0.5f), new Vector2(0f, y), new Vector2(780f, 180f));
        MenuUi.Box(row, MenuPalette.CreamDeep, 40f, MenuPalette.Orange, 6f);
        MenuUi.Icon(row.Transform, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(140f));
        MenuUi.Label(row.Transform, "Label", new Vector2(0.25f, 0.2f), new Vector2(0.6f, 0.8f), label, 64f, MenuPalette.Dark);

        // The switch is named after its handler, so scripts click "PopupSetting/Music".
        var trackNode = MenuUi.Placed(row.Transform, name.Replace("Row", "", StringComparison.Ordinal), new Vector2(1f, 0.5f), new Vector2(-40f, 0f), TrackSize);
        // A radius of half the height gives the track fully round ends.
        track = MenuUi.Box(trackNode, MenuPalette.Green, TrackSize.Y * 0.5f, MenuPalette.Dark, MenuUi.ButtonOutline);
        // The knob rests on the right while the setting is on.
        offPosition = MenuUi.Placed(trackNode.Transform, "KnobRight", new Vector2(0.5f), new Vector2(KnobTravel, 0f), Vector2.One);
        onPosition = MenuUi.Placed(trackNode.Transform, "KnobLeft", new Vector2(0.5f), new Vector2(-KnobTravel, 0f), Vector2.One);
        knob = MenuUi.Placed(trackNode.Transform, "Knob", new Vector2(0.5f), new Vector2(KnobTravel, 0f), new Vector2(TrackSize.Y - 20f));
        var knobBox = MenuUi.Box(knob, Color.White, (TrackSize.Y - 20f) * 0.5f, MenuPalette.Dark, 4f, MenuPalette.CreamDeep);
        // The knob lies over the track that carries the Button, so it must let clicks through;
        // otherwise it would take those that land on it.
        knobBox.RaycastTarget = false;
        return row;
    }
}
