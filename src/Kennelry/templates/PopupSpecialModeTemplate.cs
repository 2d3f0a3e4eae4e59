/*
 * Builds the special-mode popup with two mode cards and a decline label. Build makes a vertical
 * column, finishes the frame to obtain the popup, and has Card create each card with a button that
 * reports the card's index. The cards are wrapped in items for PopupSpecialModeAnimation, and the
 * popup then receives that animation with the whole Modes list. A card is first dressed from the
 * mode at its own index.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The special-mode menu: two mode cards stacked, each with its picture and a play-for-an-ad button, and the decline below.</summary>
internal static class PopupSpecialModeTemplate
{
    private static readonly Vector2 CardSize = new(880f, 500f);

    /// <summary>
    /// The order matters: the first two entries supply the starting look of the two cards. The
    /// popup receives this very list, not a copy, so changing it at run time changes it for every
    /// later build as well.
    /// </summary>
    public static readonly List<PopupSpecialMode.ItemData> Modes =
    [
        new("Diving", GamePlayMode.DivingMode, Color.FromHex("#BDE6FF"), Color.FromHex("#2F86E0"), "modes/diving.svg", "Keep the pup's nose above the water!"),
        new("Love", GamePlayMode.LoveMode, Color.FromHex("#FFD3E1"), Color.FromHex("#E0457B"), "modes/love.svg", "Bring the two pups together!"),
        new("Sleep", GamePlayMode.SleepMode, Color.FromHex("#D9D2FF"), Color.FromHex("#6A55D8"), "modes/sleep.svg", "Tap the sleepy pups awake!"),
        new("Queen", GamePlayMode.QueenMode, Color.FromHex("#FFE7A8"), Color.FromHex("#E28A00"), "modes/queen.svg", "Queen bees push hard: build strong!"),
    ];

    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupSpecialMode), parent, new Vector2(1000f, 1500f), "Special modes");
        // The column covers 0.8 of the panel's 1500 height, that is 1200, and the two cards with
        // their spacing take 2 * 500 + 40 = 1040. A third card would not fit at this size.
        var column = MenuUi.Anchored(frame.PanelNode, "Cards", new Vector2(0f, 0.12f), new Vector2(1f, 0.92f));
        var layout = column.GameObject.AddComponent<VerticalLayout>();
        layout.Spacing = 40f;
        layout.ChildAlignment = UiAlignment.MiddleCenter;

        var popup = frame.Finish<PopupSpecialMode>(pauseOnEnable: false, sounds);
        var items = new List<PopupSpecialModeAnimation.Item>();
        for (var i = 0; i < 2; i++)
            items.Add(new PopupSpecialModeAnimation.Item(Card(column.Transform, i, popup)));

        var noThanks = MenuUi.Label(frame.PanelNode, "NoThanks", new Vector2(0.3f, 0.025f), new Vector2(0.7f, 0.1f), "No, thanks", 50f, MenuPalette.NoThanks);
        // The Button is put on the text itself, so the text must take part in hit testing.
        noThanks.RaycastTarget = true;
        noThanks.GameObject.AddComponent<Button>().GoesBack().OnClick.AddListener(popup.OnNoThanksBtnClick);

        var animation = frame.Root.AddComponent<PopupSpecialModeAnimation>();
        // The animation is configured before the popup receives it, so the popup never holds one
        // without its items.
        animation.Configure(items, noThanks.GameObject, sounds.Pop);
        popup.Configure(animation, Modes);
        return frame.Root;
    }

    // The card's children in the order the animation reads them: picture, play button (ad icon, name), shine, what the mode asks.
    private static GameObject Card(Transform column, int index, PopupSpecialMode popup)
    {
        var node = MenuUi.Node(column, "Card" + index);
        node.SizeDelta = CardSize;
        MenuUi.Box(node, Modes[index].SpriteBG, 50f, MenuPalette.Dark, 6f).RaycastTarget = false;
        // Clips the children to the card. The shine needs it, being longer than the card is high.
        node.GameObject.AddComponent<RectMask>();
        MenuUi.Icon(node.Transform, "Picture", Modes[index].SpriteThumbnail, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(400f));

        var button = MenuUi.Placed(node.Transform, "PlaySpecialMode" + index, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(400f, 190f));
        var box = MenuUi.Box(button, MenuPalette.GreenLight, 60f, MenuPalette.Dark, MenuUi.ButtonOutline, MenuPalette.Green, shadow: true);
        var play = button.GameObject.AddComponent<Button>();
        play.TargetGraphic = box;
        var card = index;
        // Passes the card's position, 0 or 1, and not a GamePlayMode. The popup must translate it,
        // since what a card offers need not stay the mode it was built with.
        play.OnClick.AddListener(() => popup.OnPlaySpecialModeBtnClick(card));
        MenuUi.Icon(button.Transform, "Ad", "ui/ad_video.svg", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(120f));
        MenuUi.Label(button.Transform, "Name", new Vector2(0.36f, 0.12f), new Vector2(0.94f, 0.88f), Modes[index].Name, 64f, Color.White, outlined: true);

        // Tilted by 28 degrees, a 700-long strip still spans about 618 vertically along its axis,
        // more than the card's 500, so its ends stay out of sight as it crosses the middle.
        var shine = MenuUi.Placed(node.Transform, "Shine", new Vector2(0.5f), Vector2.Zero, new Vector2(180f, 700f));
        shine.Transform.LocalRotation = -28f;
        MenuUi.Box(shine, Color.White.WithAlpha(0.9f), 40f).RaycastTarget = false;

        MenuUi.Label(node.Transform, "Description", new Vector2(0.5f, 0.7f), new Vector2(0.97f, 0.96f), Modes[index].Description, 40f, MenuPalette.Dark);
        return node.GameObject;
    }
}
