/*
 * Builds the level popup: a header with the chapter's range, a star bar, and a grid of level
 * cards. Build lays out the header and the bar, calls Card for each slot, and then adds PopupLevel
 * through PopupFrame.Finish, once the children are in place. Configure gives that component the
 * labels, the fills and the card panels, whose texts and amounts are left open here. The back
 * button comes last because it calls a method of the popup.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The level page: the chapter's range and star share on top, ten level cards in two columns, the way back to the chapters.</summary>
internal static class PopupLevelTemplate
{
    /// <summary>
    /// Sets both the array length and the number of cards. In two columns ten cards make five rows,
    /// which is what the grid's area has room for.
    /// </summary>
    public const int PanelCount = 10;

    private static readonly Vector2 CardSize = new(420f, 236f);

    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupLevel), parent, new Vector2(1000f, PopupFrame.TallPanelHeight), "Levels");
        var rangeNode = MenuUi.Placed(frame.PanelNode, "Range", new Vector2(0.5f, 1f), new Vector2(0f, PopupFrame.HeaderTop), new Vector2(420f, PopupFrame.HeaderHeight));
        var range = MenuUi.Label(rangeNode, "", 64f, MenuPalette.OrangeDeep);

        // Hung by its top edge at -230 and 66 high, the bar has its middle at -263, the height at
        // which the star icon is centred. Its left end is at 50 - 320 = -270, so the 116 wide
        // icon, reaching to -310 + 58 = -252, overlaps it by 18. Move the two together.
        var bar = MenuUi.Pinned(frame.PanelNode, "StarBar", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(50f, -230f), new Vector2(640f, 66f));
        MenuUi.Box(bar, MenuPalette.CreamDeep, 30f, MenuPalette.Dark, 5f);
        var fillNode = MenuUi.Stretched(bar.Transform, "Fill", UiInsets.All(9f));
        var fill = fillNode.GameObject.AddComponent<Image>();
        fill.Color = MenuPalette.Gold;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var starFillNode = MenuUi.Pinned(frame.PanelNode, "StarIcon", new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(-310f, -263f), new Vector2(116f));
        // The empty star lies underneath as the outline, and the full star stretched over it is
        // revealed from the bottom up, so the icon can show a share just as the bar does.
        MenuUi.Sprite(starFillNode, "ui/star_empty.svg");
        var starFill = MenuUi.Sprite(MenuUi.Stretched(starFillNode.Transform, "Fill"), "ui/star.svg");
        starFill.Type = ImageType.Filled;
        starFill.FillMethod = FillMethod.Vertical;
        starFill.FillOrigin = FillOrigin.Bottom;
        var starLabel = MenuUi.Label(bar.Transform, "Label", new Vector2(0.1f, 0.05f), new Vector2(0.9f, 0.95f), "", 48f, Color.White, outlined: true);

        // The margins of 40 below and 320 above are divided by the panel height because anchors
        // are fractions. That leaves 1280 units, and five rows take 5 * 236 + 4 * 16 = 1244, so
        // there are only 36 to spare for taller cards or wider gaps.
        var grid = MenuUi.Anchored(frame.PanelNode, "Grid", new Vector2(0.03f, 40f / PopupFrame.TallPanelHeight), new Vector2(0.97f, 1f - 320f / PopupFrame.TallPanelHeight));
        var layout = grid.GameObject.AddComponent<GridLayout>();
        layout.CellSize = CardSize;
        layout.Columns = 2;
        layout.Spacing = new Vector2(40f, 16f);
        layout.ChildAlignment = UiAlignment.UpperCenter;

        // Kept in grid order, so panels[i] is the card named LevelPanel followed by i.
        var panels = new LevelPanel[PanelCount];
        for (var i = 0; i < PanelCount; i++)
            panels[i] = Card(grid.Transform, i, sounds);

        var popup = frame.Finish<PopupLevel>(pauseOnEnable: false, sounds);
        popup.Configure(range, panels, fill, starFill, starLabel);
        MenuUi.RoundButton(frame.PanelNode, "BackToChapter", new Vector2(0f, 1f), new Vector2(40f, PopupFrame.HeaderTop - 10f), 120f, MenuPalette.Blue, MenuPalette.BlueLight, "ui/back.svg", popup.BackToChapter).GoesBack();
        return frame.Root;
    }

    private static LevelPanel Card(Transform grid, int index, MenuSounds sounds)
    {
        var node = MenuUi.Node(grid, "LevelPanel" + index);
        node.SizeDelta = CardSize;
        var buttonNode = MenuUi.Stretched(node.Transform, "Level");
        var box = MenuUi.Box(buttonNode, MenuPalette.Cream, 34f, MenuPalette.Orange, 7f, MenuPalette.CreamDeep, shadow: true);
        var button = buttonNode.GameObject.AddComponent<Button>();
        button.TargetGraphic = box;

        var pictureNode = MenuUi.Anchored(buttonNode.Transform, "Picture", new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.93f));
        var picture = pictureNode.GameObject.AddComponent<LevelPicture>();
        var label = MenuUi.Label(buttonNode.Transform, "Label", new Vector2(0.05f, 0.03f), new Vector2(0.5f, 0.28f), "", 44f, MenuPalette.Dark);

        // The stars stand 62 apart at x 225, 287 and 349. The label ends at half the card's width,
        // 210, so the two don't meet.
        var stars = new Image[3];
        for (var s = 0; s < 3; s++)
            stars[s] = MenuUi.Icon(buttonNode.Transform, "Star" + s, "ui/star_empty.svg", new Vector2(0f, 0f), new Vector2(225f + s * 62f, 14f), new Vector2(60f));

        var lockNode = MenuUi.Icon(pictureNode.Transform, "Lock", "ui/lock.svg", new Vector2(0.5f), Vector2.Zero, new Vector2(140f)).RectTransform;

        var panel = node.GameObject.AddComponent<LevelPanel>();
        // Both star pictures are passed along, so the panel can swap each of the three images
        // between earned and empty; they start out empty.
        panel.Configure(label, button, picture, lockNode, stars, "ui/star.svg", "ui/star_empty.svg");
        button.OnClick.AddListener(panel.OnButtonLevel);
        return panel;
    }
}
