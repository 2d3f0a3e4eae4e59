using System.Numerics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The no-internet notice: a breathing no-connection sign and a line of text; no buttons, it closes by itself.</summary>
internal static class PopupNoInternetTemplate
{
    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupNoInternet), parent, new Vector2(900f, 860f), "No internet");
        var icon = MenuUi.Icon(frame.PanelNode, "Icon", "ui/no_internet.svg", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(300f));
        icon.GameObject.AddComponent<ScaleAnimation>().Configure(0.9f, 1.08f);
        MenuUi.Label(frame.PanelNode, "Message", new Vector2(0.08f, 0.12f), new Vector2(0.92f, 0.38f),
            "Please check your connection.\nThe game goes on as soon as you are back online.", 50f, MenuPalette.Dark);
        frame.Finish<PopupNoInternet>(pauseOnEnable: false, sounds);
        return frame.Root;
    }
}
