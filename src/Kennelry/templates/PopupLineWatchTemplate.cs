/*
 * Builds the popup that sets two results one above the other. Row makes each captioned box and
 * returns only its value label, which starts empty for PopupLineWatch to fill. The component is
 * added before the two buttons because they call its methods, and Configure waits until after them
 * because it needs the text inside the Next button.
 */
using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The comparison after the shortest known line was shown: its stars and length over the player's, a word on them, and the ways on.</summary>
internal static class PopupLineWatchTemplate
{
    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupLineWatch), parent, new Vector2(900f, 1000f), "The line");
        var panel = frame.PanelNode;
        // The rows are centred 200 apart and are 170 high, which leaves a gap of 30 between them.
        var best = Row(panel, "Best", 230f, "Shortest line known");
        var yours = Row(panel, "Yours", 30f, "Your line");
        var verdict = MenuUi.Label(panel, "Verdict", new Vector2(0.06f, 0.3f), new Vector2(0.94f, 0.42f), "", 44f, MenuPalette.OrangeDeep);
        var popup = frame.Finish<PopupLineWatch>(pauseOnEnable: false, sounds);
        MenuUi.BlueButton(panel, "WatchAgain", new Vector2(0.5f, 0f), new Vector2(-205f, 80f), new Vector2(380f, 150f), "Again", popup.OnButtonWatchAgain, "ui/bulb.svg");
        var next = MenuUi.GreenButton(panel, "Next", new Vector2(0.5f, 0f), new Vector2(205f, 80f), new Vector2(380f, 150f), PopupLineWatch.NextText, popup.OnButtonNext, "ui/play.svg").IsMain();
        // Hands over the caption inside Next so the popup can reword it. Inactive children are
        // searched too, and the button must contain a Text, as the result is taken to be non-null.
        popup.Configure(best, yours, verdict, next.GetComponentInChildren<Engine.UI.Text>(includeInactive: true)!);
        return frame.Root;
    }

    private static Engine.UI.Text Row(Transform panel, string name, float y, string caption)
    {
        var row = MenuUi.Placed(panel, name, new Vector2(0.5f), new Vector2(0f, y), new Vector2(780f, 170f));
        MenuUi.Box(row, MenuPalette.CreamDeep, 40f, MenuPalette.Orange, 6f);
        MenuUi.Label(row.Transform, "Caption", new Vector2(0.05f, 0.55f), new Vector2(0.95f, 0.95f), caption, 44f, MenuPalette.Dark);
        return MenuUi.Label(row.Transform, "Value", new Vector2(0.05f, 0.05f), new Vector2(0.95f, 0.55f), "", 52f, MenuPalette.Dark);
    }
}
