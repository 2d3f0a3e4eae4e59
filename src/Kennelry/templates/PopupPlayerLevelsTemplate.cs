/*
 * Builds the object tree of the player-levels popup and hands its live parts to the
 * PopupPlayerLevels component. Build lays out the code field, the message line, the captions and
 * the paging buttons on a PopupFrame's panel, and calls Row for every slot of a page. Controls
 * with handlers come after frame.Finish, because that call returns the popup whose methods they
 * are bound to. Texts created empty are only placeholders: Configure passes them to the popup,
 * which needs those references to show anything in them.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The code page: a field to paste a friend's code into with its Paste and Play buttons, a line that
/// says what happened, a page of made and received levels (each with Copy and Play), and the button
/// that opens the editor.
/// </summary>
internal static class PopupPlayerLevelsTemplate
{
    private static readonly Vector2 RowSize = new(880f, 120f);
    /// <summary>
    /// Distance from one row's position to the next: 132 less the row height of 120 leaves a gap of
    /// 12. A taller RowSize needs a larger step, or neighbouring rows overlap.
    /// </summary>
    private const float RowStep = 132f;
    private const float FirstRowY = -70f;

    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupPlayerLevels), parent, new Vector2(1000f, PopupFrame.TallPanelHeight), "My levels");
        var panel = frame.PanelNode;

        MenuUi.Label(panel, "PasteTitle", new Vector2(0.15f, 0.855f), new Vector2(0.95f, 0.905f), "Play a friend's level", 50f, MenuPalette.Dark);
        var fieldNode = MenuUi.Placed(panel, "Field", new Vector2(0.5f), new Vector2(0f, 530f), new Vector2(880f, 120f));
        MenuUi.Box(fieldNode, Color.White, 30f, MenuPalette.Orange, 6f);
        var fieldText = MenuUi.Label(MenuUi.Stretched(fieldNode.Transform, "Code", UiInsets.All(20f)), "", 40f, MenuPalette.Dark);

        var message = MenuUi.Label(panel, "Message", new Vector2(0.05f, 0.545f), new Vector2(0.95f, 0.615f), "", 38f, MenuPalette.OrangeDeep);

        MenuUi.Label(panel, "ListTitle", new Vector2(0.05f, 0.49f), new Vector2(0.95f, 0.54f), "Made and received", 50f, MenuPalette.Dark);
        var empty = MenuUi.Label(panel, "Empty", new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.45f),
            "No levels yet. Make one, or paste a code a friend sent you.", 44f, MenuPalette.NoThanks);
        var pageText = MenuUi.Label(panel, "Page", new Vector2(0.35f, 0.125f), new Vector2(0.65f, 0.165f), "", 40f, MenuPalette.Dark);

        var popup = frame.Finish<PopupPlayerLevels>(pauseOnEnable: false, sounds);
        // ToList runs the query here, once. Left lazy, it would build another set of nodes under
        // the panel each time the popup went through the rows.
        var rows = Enumerable.Range(0, PopupPlayerLevels.RowsPerPage).Select(i => Row(panel, i, popup)).ToList();
        MenuUi.BlueButton(panel, "Paste", new Vector2(0.5f), new Vector2(-225f, 375f), new Vector2(420f, 130f), "Paste", popup.OnButtonPaste);
        MenuUi.GreenButton(panel, "PlayCode", new Vector2(0.5f), new Vector2(225f, 375f), new Vector2(420f, 130f), "Play", popup.OnButtonPlayCode, "ui/play.svg");
        var previous = MenuUi.BlueButton(panel, "PreviousPage", new Vector2(0.5f), new Vector2(-330f, -590f), new Vector2(160f, 80f), "<", popup.OnButtonPreviousPage);
        var next = MenuUi.BlueButton(panel, "NextPage", new Vector2(0.5f), new Vector2(330f, -590f), new Vector2(160f, 80f), ">", popup.OnButtonNextPage);
        var make = MenuUi.OrangeButton(panel, "Make", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(620f, 140f), "Make a level", popup.OnButtonMake, "ui/pencil.svg");
        MenuUi.RoundButton(panel, "Back", new Vector2(0f, 1f), new Vector2(40f, PopupFrame.HeaderTop - 10f), 120f, MenuPalette.Blue, MenuPalette.BlueLight, "ui/back.svg", popup.OnButtonBack).GoesBackOnEscape();

        popup.Configure(fieldText, message, rows, empty, pageText, previous, next, make);
        return frame.Root;
    }

    private static PlayerLevelRow Row(Transform panel, int index, PopupPlayerLevels popup)
    {
        // Rows go down from FirstRowY: index 0 sits at -70, index 1 at -202 and index 2 at -334.
        var node = MenuUi.Placed(panel, "Row" + index, new Vector2(0.5f), new Vector2(0f, FirstRowY - RowStep * index), RowSize);
        MenuUi.Box(node, MenuPalette.CreamDeep, 36f, MenuPalette.Orange, 6f);
        var name = MenuUi.Label(MenuUi.Anchored(node.Transform, "Name", new Vector2(0.03f, 0.5f), new Vector2(0.5f, 0.95f)), "", 44f, MenuPalette.Dark, alignment: UiAlignment.MiddleLeft);
        var about = MenuUi.Label(MenuUi.Anchored(node.Transform, "About", new Vector2(0.03f, 0.06f), new Vector2(0.5f, 0.5f)), "", 32f, MenuPalette.NoThanks, alignment: UiAlignment.MiddleLeft);
        // Both buttons pass the slot's index on the page, not a level, so the popup has to map
        // that slot to the level it shows. They stand 210 apart and are 190 wide, which leaves 20
        // between them.
        MenuUi.BlueButton(node.Transform, "Copy", new Vector2(1f, 0.5f), new Vector2(-230f, 0f), new Vector2(190f, 90f), "Copy", () => popup.OnButtonCopy(index));
        MenuUi.GreenButton(node.Transform, "Play", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(190f, 90f), "Play", () => popup.OnButtonPlayRow(index));
        return new PlayerLevelRow(node.GameObject, name, about);
    }
}
