/*
 * Builds the whole overlay in one call and keeps no state of its own. The message box is made
 * first for both modes; a test play then gets one button and returns early, while editing goes on
 * to the top row, the palette grid and the tool row. Each button calls straight into the editor it
 * was given, and the caller gets the root object plus the text to write messages into.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry.Authoring;

/// <summary>
/// The player editor's buttons, in the menus' look: Back, Undo, Test and Save along the top with the
/// message under them, and at the bottom the tools for the picked object over the palette. A test
/// play has only the message and the way back.
/// </summary>
internal static class PlayerEditorUi
{
    private const int Columns = 5;
    private static readonly Vector2 PaletteButton = new(196f, 96f);
    private static readonly Vector2 ToolButton = new(164f, 96f);
    /// <summary>
    /// Twelve more than a palette button is high, which leaves a gap between rows.
    /// </summary>
    private const float RowStep = 108f;

    // Above the banner ad along the bottom of the screen.
    private const float BottomClear = 220f;

    public static GameObject Build(Transform parent, PlayerEditor editor, IReadOnlyList<EditorPaletteEntry> palette, bool test, out Text message)
    {
        var root = MenuUi.Canvas("PlayerEditorUi", parent, 50);
        var t = root.Transform;
        var box = MenuUi.Placed(t, "MessageBox", new Vector2(0.5f, 1f), new Vector2(0f, test ? -480f : -230f), new Vector2(1000f, 130f));
        MenuUi.Box(box, MenuPalette.Cream, 36f, MenuPalette.Orange, 6f, MenuPalette.CreamDeep, shadow: true).RaycastTarget = false;
        message = MenuUi.Label(MenuUi.Stretched(box.Transform, "Message", UiInsets.All(16f)), "", 38f, MenuPalette.Dark);
        // Box and text both give up pointer hits, so a press on the message is not caught by it.
        message.RaycastTarget = false;

        if (test)
        {
            MenuUi.GreenButton(t, "Back", new Vector2(0.5f, 0f), new Vector2(0f, BottomClear), new Vector2(560f, 130f), "Back to editing", editor.OnButtonBack).GoesBack();
            return root;
        }

        MenuUi.RoundButton(t, "Back", new Vector2(0f, 1f), new Vector2(40f, -30f), 120f, MenuPalette.Blue, MenuPalette.BlueLight, "ui/back.svg", editor.OnButtonBack).GoesBackOnEscape();
        MenuUi.BlueButton(t, "Undo", new Vector2(0.5f, 1f), new Vector2(-175f, -30f), new Vector2(230f, 120f), "Undo", editor.OnButtonUndo, "ui/reset.svg");
        MenuUi.GreenButton(t, "Test", new Vector2(0.5f, 1f), new Vector2(75f, -30f), new Vector2(230f, 120f), "Test", editor.OnButtonTest, "ui/play.svg");
        MenuUi.OrangeButton(t, "Save", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(230f, 120f), "Save", editor.OnButtonSave, "ui/check.svg").IsMain();

        // Rounds up, so a part-filled row counts: 7 entries give (7 + 4) / 5 = 2 rows, and none
        // give 0.
        var rows = (palette.Count + Columns - 1) / Columns;
        for (var i = 0; i < palette.Count; i++)
        {
            // Row 0 is the lowest, so the index is flipped to put the first entries on top: of 7,
            // entry 0 lands in row 1 and entry 5 in row 0.
            var (row, column) = (rows - 1 - i / Columns, i % Columns);
            // The click handler needs its own copy, since a for loop's variable is shared and
            // every button would otherwise pass palette.Count.
            var index = i;
            // Centred on the full five columns, from -412 to 412, so a short last row fills from
            // the left.
            var x = (column - (Columns - 1) / 2f) * (PaletteButton.X + 10f);
            MenuUi.Button(t, "Place" + palette[i].Template, new Vector2(0.5f, 0f), new Vector2(x, BottomClear + RowStep * row), PaletteButton,
                MenuPalette.OrangeDeep, MenuPalette.Orange, PlayerPalette.NameOf(palette[i].Template), () => editor.OnButtonPlace(index), fontSize: 40f);
        }

        (string Name, string Label, Action Click)[] tools =
        [
            ("Turn", "Turn", editor.OnButtonTurn),
            ("Wider", "Wider", editor.OnButtonWider),
            ("Narrower", "Narrower", editor.OnButtonNarrower),
            ("Taller", "Taller", editor.OnButtonTaller),
            ("Shorter", "Shorter", editor.OnButtonShorter),
            ("Delete", "Remove", editor.OnButtonDelete),
        ];
        for (var i = 0; i < tools.Length; i++)
        {
            var x = (i - (tools.Length - 1) / 2f) * (ToolButton.X + 10f);
            // Matched on the object's name, not its label, which reads "Remove".
            var colour = tools[i].Name == "Delete" ? MenuPalette.Red : MenuPalette.Blue;
            MenuUi.Button(t, tools[i].Name, new Vector2(0.5f, 0f), new Vector2(x, BottomClear + 20f + RowStep * rows), ToolButton,
                colour, MenuUi.Lighter(colour), tools[i].Label, tools[i].Click, fontSize: 36f);
        }

        return root;
    }
}
