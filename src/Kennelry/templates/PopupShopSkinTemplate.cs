/*
 * Builds the skin shop: a grid of SkinPanel tiles, a coin balance, and buttons for a random unlock
 * and for free coins. Tile makes one tile with the pieces for all its states and configures its
 * SkinPanel, and Build collects these panels in the order of SkinIds. Once the frame is finished,
 * the lower buttons are bound to PopupShopSkin, which then receives the panels, the price and the
 * reward through Configure. Nothing here decides which skin is owned or worn; the template only
 * supplies the parts.
 */
using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The skin shop: a tile per catalogue skin in two columns, the random unlock and the free coins below, the balance on top.</summary>
internal static class PopupShopSkinTemplate
{
    /// <summary>
    /// Used both for the "+15" caption on the free-coins button and for the value given to the
    /// popup, so what is shown and what is passed on can't drift apart.
    /// </summary>
    public const int CoinsPerAd = 15;
    public const int RandomUnlockCost = 200;

    private static readonly Vector2 TileSize = new(430f, 290f);
    private static readonly Color PanelBlue = MenuPalette.Blue;
    private static readonly Color PanelOrange = MenuPalette.Orange;
    private static readonly Color PanelBlack = Color.FromHex("#4A3F55");

    /// <summary>The shop's tiles, one per skin of the catalogue file; fixed at build time like a screen design.</summary>
    public static readonly string[] SkinIds =
        ["Rainbow Friend", "Shiba", "Minhion", "Leader America", "Intruder", "Pumpkin", "Steel Man", "Do Re Mi"];

    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupShopSkin), parent, new Vector2(1000f, PopupFrame.TallPanelHeight), "Skins");
        var balance = MenuUi.Counter(frame.PanelNode, "Balance", new Vector2(0f, 1f), new Vector2(40f, PopupFrame.HeaderTop), new Vector2(360f, PopupFrame.HeaderHeight), BindTextFromUserData.BindData.Coin);

        // The panel's height turns fixed distances into anchor fractions: the grid starts 200
        // above the bottom, clear of the two 150-high buttons at 36, and ends 230 below the top,
        // under the header.
        var grid = MenuUi.Anchored(frame.PanelNode, "Grid", new Vector2(0.03f, 200f / PopupFrame.TallPanelHeight), new Vector2(0.97f, 1f - 230f / PopupFrame.TallPanelHeight));
        var layout = grid.GameObject.AddComponent<GridLayout>();
        layout.CellSize = TileSize;
        // Two columns take 2 * 430 + 30 = 890 of the grid's 940 width. The eight skins make four
        // rows, 4 * 290 + 3 * 14 = 1202 high, which has to fit in the panel's height less 430;
        // another row needs smaller tiles or more room.
        layout.Columns = 2;
        layout.Spacing = new Vector2(30f, 14f);
        layout.ChildAlignment = UiAlignment.UpperCenter;
        // Index i means the same skin in SkinIds, in this array and in the node name "SkinPanel" +
        // i, so reordering SkinIds also moves the tiles and changes which name belongs to which
        // skin.
        var panels = new SkinPanel[SkinIds.Length];
        for (var i = 0; i < SkinIds.Length; i++)
            panels[i] = Tile(grid.Transform, i, SkinIds[i], sounds);

        var popup = frame.Finish<PopupShopSkin>(pauseOnEnable: false, sounds);
        // The caption is empty because the button carries its own title, coin icon and cost label.
        // The cost starts blank too and goes to Configure along with RandomUnlockCost.
        var random = MenuUi.OrangeButton(frame.PanelNode, "UnlockRandom", new Vector2(0f, 0f), new Vector2(40f, 36f), new Vector2(470f, 150f), "", popup.OnUnlockRandom);
        MenuUi.Label(random.Transform, "Title", new Vector2(0.06f, 0.46f), new Vector2(0.94f, 0.92f), "Random skin", 50f, Color.White, outlined: true);
        MenuUi.Icon(random.Transform, "Coin", "ui/coin.svg", new Vector2(0.5f, 0f), new Vector2(-62f, 16f), new Vector2(66f));
        var cost = MenuUi.Label(random.Transform, "Cost", new Vector2(0.45f, 0.08f), new Vector2(0.8f, 0.48f), "", 48f, Color.White, outlined: true);

        var free = MenuUi.GreenButton(frame.PanelNode, "GetCoinFree", new Vector2(1f, 0f), new Vector2(-40f, 36f), new Vector2(420f, 150f), "", popup.OnButtonGetCoinFree);
        MenuUi.Icon(free.Transform, "Ad", "ui/ad_video.svg", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(110f));
        var coinSource = MenuUi.Icon(free.Transform, "CoinSource", "ui/coin.svg", new Vector2(0.5f), new Vector2(20f, 0f), new Vector2(90f));
        MenuUi.Label(free.Transform, "Amount", new Vector2(0.6f, 0.15f), new Vector2(0.95f, 0.85f), "+" + CoinsPerAd.ToString(CultureInfo.InvariantCulture), 60f, Color.White, outlined: true);

        MenuUi.RoundButton(frame.PanelNode, "Hide", new Vector2(1f, 1f), new Vector2(-40f, PopupFrame.HeaderTop - 10f), 120f, MenuPalette.Red, Color.FromHex("#F07A7E"), "ui/close.svg", popup.Hide).GoesBack();
        popup.Configure(panels, coinSource, balance, random.GameObject, cost, sounds.Coin, CoinsPerAd, RandomUnlockCost);
        return frame.Root;
    }

    private static SkinPanel Tile(Transform grid, int index, string skinId, MenuSounds sounds)
    {
        var node = MenuUi.Node(grid, "SkinPanel" + index);
        node.SizeDelta = TileSize;
        var frameBox = MenuUi.Box(node, PanelOrange, 36f, MenuPalette.Dark, 5f, shadow: true);

        var background = MenuUi.Anchored(node.Transform, "Background", new Vector2(0.04f, 0.3f), new Vector2(0.96f, 0.96f));
        // The backdrops are decoration, so they are taken out of hit testing and don't catch input
        // meant for the grid or its buttons.
        MenuUi.Box(background, MenuPalette.Cream, 28f).RaycastTarget = false;
        var normal = MenuUi.Stretched(background.Transform, "Normal");
        MenuUi.Box(normal, MenuPalette.SkyBottom, 28f, null, 0f, MenuPalette.Cream).RaycastTarget = false;
        // Normal and Black both fill the background, and the portrait and name are added after
        // them so that they are drawn on top. Both backdrops go to SkinPanel as separate objects
        // that can be switched.
        var black = MenuUi.Stretched(background.Transform, "Black");
        MenuUi.Box(black, Color.FromHex("#6B5F78"), 28f, null, 0f, Color.FromHex("#3E3548")).RaycastTarget = false;

        var dogNode = MenuUi.Anchored(background.Transform, "Dog", new Vector2(0.05f, 0.22f), new Vector2(0.95f, 0.98f));
        var dog = dogNode.GameObject.AddComponent<DogPortrait>();
        var name = MenuUi.Label(background.Transform, "Name", new Vector2(0.04f, 0f), new Vector2(0.96f, 0.2f), skinId, 40f, Color.White, outlined: true);

        var buttonAnchor = new Vector2(0.5f, 0f);
        var buttonPosition = new Vector2(0f, 8f);
        var buttonSize = new Vector2(360f, 74f);
        // Added before the buttons because two of them are bound to its handlers; it is only
        // configured at the end, when all its pieces exist.
        var panel = node.GameObject.AddComponent<SkinPanel>();
        // Unlock, Lock, Use and Used share one anchor, position and size, so they cover one
        // another if more than one is shown. Only Unlock and Use are buttons; the other two are
        // plain pills that state a condition.
        var unlock = MenuUi.GreenButton(node.Transform, "Unlock", buttonAnchor, buttonPosition, buttonSize, "Unlock", panel.OnButtonUnlock, "ui/ad_video.svg");
        var locked = MenuUi.Pill(node.Transform, "Lock", buttonAnchor, buttonPosition, buttonSize, MenuPalette.Grey, MenuPalette.GreyLight, "Win levels", "ui/lock.svg", 44f);
        var use = MenuUi.BlueButton(node.Transform, "Use", buttonAnchor, buttonPosition, buttonSize, "Use", panel.OnButtonUse, "ui/skin_hanger.svg");
        var used = MenuUi.Pill(node.Transform, "Used", buttonAnchor, buttonPosition, buttonSize, MenuPalette.Green, MenuPalette.GreenLight, "Wearing", "ui/check.svg", 44f);

        panel.Configure(skinId, dog, name, frameBox, PanelBlue, PanelOrange, PanelBlack, background.GameObject, normal.GameObject, black.GameObject,
            unlock.GameObject, locked.GameObject, use.GameObject, used.GameObject, sounds.Click);
        return panel;
    }
}
