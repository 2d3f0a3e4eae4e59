/*
 * Builds the forced-update popup: an icon, a message, the update button and an invisible marker
 * for the start of the drop. The popup component gets the panel and that marker, so it knows what
 * to move and from where.
 */
using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The forced-update notice: it drops in from above the window and offers only the way to the store.</summary>
internal static class PopupUpdateTemplate
{
    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupUpdate), parent, new Vector2(900f, 980f), "Update");
        var icon = MenuUi.Icon(frame.PanelNode, "Icon", "ui/update.svg", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(280f));
        icon.GameObject.AddComponent<ScaleAnimation>().Configure(0.7f, 1.1f);
        MenuUi.Label(frame.PanelNode, "Message", new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.48f),
            "A new Kennelry is ready!\nUpdate to keep playing.", 52f, MenuPalette.Dark);
        // Placed 1900 above the centre and under the root, not the panel, so it stays put while
        // the panel moves.
        var dropFrom = MenuUi.Placed(frame.Root.Transform, "ShowPosition", new Vector2(0.5f), new Vector2(0f, 1900f), Vector2.One);
        var popup = frame.Finish<PopupUpdate>(pauseOnEnable: true, sounds);
        MenuUi.GreenButton(frame.PanelNode, "Update", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(560f, 170f), "Update", popup.OnUpdateButtonClick, "ui/play.svg");
        popup.Configure(frame.Panel, dropFrom);
        return frame.Root;
    }
}
