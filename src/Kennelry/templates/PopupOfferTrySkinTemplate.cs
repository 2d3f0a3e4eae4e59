/*
 * Builds the skin trial popup with both of its layouts at once: one centred card, and a pair side
 * by side. Card makes a card and returns its TrySkinPanel, with the skin's name and the dog left
 * for later. PopupOfferTrySkin is added after the cards and is given both layout objects and the
 * three panels, so it can choose between them. The close button follows, as it calls the popup's
 * Hide.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The skin trial offer: one or two skins side by side, each tried for a rewarded ad, and a close button.</summary>
internal static class PopupOfferTrySkinTemplate
{
    private static readonly Vector2 CardSize = new(400f, 620f);

    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupOfferTrySkin), parent, new Vector2(980f, 1060f), "Try a skin");
        MenuUi.Label(frame.PanelNode, "Message", new Vector2(0.08f, 0.76f), new Vector2(0.92f, 0.86f), "Play this level in a new look!", 50f, MenuPalette.Dark);

        // Covers exactly the same area as OfferTwo, so the two are meant as alternatives: with
        // both active the single card would lie across the pair.
        var one = MenuUi.Anchored(frame.PanelNode, "OfferOne", new Vector2(0f, 0.06f), new Vector2(1f, 0.74f));
        var single = Card(one.Transform, "TrySkinPanel", new Vector2(0.5f), Vector2.Zero, sounds);
        var two = MenuUi.Anchored(frame.PanelNode, "OfferTwo", new Vector2(0f, 0.06f), new Vector2(1f, 0.74f));
        // Offsets of 215 either way put the centres 430 apart, so cards 400 wide keep a gap of 30
        // and reach 415 from the middle of a panel that is 490 to each side.
        var left = Card(two.Transform, "TrySkinPanel1", new Vector2(0.5f), new Vector2(-215f, 0f), sounds);
        var right = Card(two.Transform, "TrySkinPanel2", new Vector2(0.5f), new Vector2(215f, 0f), sounds);

        var popup = frame.Finish<PopupOfferTrySkin>(pauseOnEnable: true, sounds);
        popup.Configure(one.GameObject, single, two.GameObject, left, right);
        MenuUi.RoundButton(frame.PanelNode, "Hide", new Vector2(1f, 1f), new Vector2(-24f, -20f), 120f, MenuPalette.Red, Color.FromHex("#F07A7E"), "ui/close.svg", popup.Hide).GoesBack();
        return frame.Root;
    }

    private static TrySkinPanel Card(Transform parent, string name, Vector2 anchor, Vector2 position, MenuSounds sounds)
    {
        var node = MenuUi.Placed(parent, name, anchor, position, CardSize);
        MenuUi.Box(node, MenuPalette.Orange, 40f, MenuPalette.Dark, 5f, shadow: true);
        // Begins at 0.2 * 620 = 124 above the card's bottom, just over the button, whose top is at
        // 16 + 100 = 116.
        var inner = MenuUi.Anchored(node.Transform, "Background", new Vector2(0.05f, 0.2f), new Vector2(0.95f, 0.97f));
        MenuUi.Box(inner, MenuPalette.SkyBottom, 30f, null, 0f, MenuPalette.Cream).RaycastTarget = false;
        var dogNode = MenuUi.Anchored(inner.Transform, "Dog", new Vector2(0.05f, 0.16f), new Vector2(0.95f, 0.98f));
        var dog = dogNode.GameObject.AddComponent<DogPortrait>();
        var skinName = MenuUi.Label(inner.Transform, "Name", new Vector2(0.04f, 0.01f), new Vector2(0.96f, 0.16f), "", 46f, Color.White, outlined: true);
        // Added before the button, which needs its click method, and configured after it, because
        // the panel also takes the button itself.
        var panel = node.GameObject.AddComponent<TrySkinPanel>();
        var button = MenuUi.GreenButton(node.Transform, "TrySkin", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(340f, 100f), "Try", panel.OnTrySkinClick, "ui/ad_video.svg");
        panel.Configure(skinName, dog, button, sounds.Click);
        return panel;
    }
}
