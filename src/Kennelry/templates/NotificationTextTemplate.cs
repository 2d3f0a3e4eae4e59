/*
 * Builds the toast's tree: a canvas, a fixed lane, the strip inside it and an empty message label.
 * NotificationText is added last and receives the strip and the label, through which it can show
 * its text.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The toast: a dark rounded strip in the upper third of the window, above every popup, that never takes a press.</summary>
internal static class NotificationTextTemplate
{
    public const int SortOrder = 30000;

    public static GameObject Build(Transform? parent)
    {
        var root = MenuUi.Canvas("NotificationText", parent, SortOrder);
        // Turns off raycasts for the whole canvas, so presses go through to what lies beneath.
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var lane = MenuUi.Placed(root.Transform, "Lane", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(900f, 150f));
        var panel = MenuUi.Placed(lane.Transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 150f));
        // A radius of 75 is half the height of 150, which makes the ends full half circles.
        var box = MenuUi.Box(panel, new Color(0.16f, 0.11f, 0.08f, 0.92f), 75f, MenuPalette.Orange, 6f);
        box.RaycastTarget = false;
        var message = MenuUi.Label(panel.Transform, "Message", new Vector2(0.06f, 0.12f), new Vector2(0.94f, 0.88f), "", 56f, Color.White, outlined: true);
        root.AddComponent<NotificationText>().Configure(panel, message);
        return root;
    }
}
