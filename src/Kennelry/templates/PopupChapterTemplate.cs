/*
 * Builds the chapter popup as a tree of nodes and wires it to its components. Build makes the
 * frame, a masked scroll area and a column, then calls Card for each chapter to fill the column.
 * The PopupChapter component goes on only after the cards exist, since PopupFrame.Finish expects
 * the children it looks for to be there. The back button follows it, because its handler is a
 * method of that component. Card keeps the same order on a smaller scale: parts first, then the
 * ChapterPanel that receives them, then the click listener.
 */
using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The chapter list: fifteen chapter cards in a scrolling column, the star total on top, the button back.</summary>
internal static class PopupChapterTemplate
{
    /// <summary>
    /// Integer division, so levels left over after the last full ten get no card: a MaxLevel of 155
    /// would still give 15.
    /// </summary>
    public const int ChapterCount = LevelDefine.MaxLevel / 10;

    private static readonly Vector2 CardSize = new(880f, 300f);
    private const float Spacing = 30f;

    /// <summary>Stars needed to open a chapter ahead of its first level: 25 per chapter before it.</summary>
    public static int RequiredStars(int chapterIndex) => 25 * chapterIndex;

    public static GameObject Build(Transform? parent, MenuSounds sounds)
    {
        var frame = PopupFrame.Create(nameof(PopupChapter), parent, new Vector2(1000f, PopupFrame.TallPanelHeight), "Chapters");
        MenuUi.Counter(frame.PanelNode, "Stars", new Vector2(1f, 1f), new Vector2(-40f, PopupFrame.HeaderTop), new Vector2(360f, PopupFrame.HeaderHeight), BindTextFromUserData.BindData.Star);

        // Pivoted at its top, like the list inside it, so the list at rest starts at the top.
        var scrollNode = MenuUi.Stretched(frame.PanelNode, "Scroll", new UiInsets(40f, 40f, 40f, 230f), new Vector2(0.5f, 1f));
        // Invisible, but it gives the scroll area a graphic of its own, so a drag that starts in
        // the gap between two cards has something to hit.
        scrollNode.GameObject.AddComponent<Image>().Color = Color.Clear;
        scrollNode.GameObject.AddComponent<RectMask>();
        // The height of 100 is only a start, as the layout below fits the node to its cards.
        // Fifteen cards need 15 * 300 + 14 * 30 + 2 * 20 = 4960 units.
        var content = MenuUi.Placed(scrollNode.Transform, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CardSize.X, 100f));
        var layout = content.GameObject.AddComponent<VerticalLayout>();
        layout.Spacing = Spacing;
        layout.Padding = new UiInsets(0f, 20f, 0f, 20f);
        layout.FitContent = true;
        layout.ChildAlignment = UiAlignment.UpperCenter;
        var scroll = scrollNode.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;

        for (var i = 0; i < ChapterCount; i++)
            Card(content.Transform, i, sounds);

        var popup = frame.Finish<PopupChapter>(pauseOnEnable: false, sounds);
        // The popup is handed the layout along with the column and the scroller, so a change to
        // how the column is laid out here also reaches the code in PopupChapter.
        popup.Configure(content, scroll, layout);
        MenuUi.RoundButton(frame.PanelNode, "Back", new Vector2(0f, 1f), new Vector2(40f, PopupFrame.HeaderTop - 10f), 120f, MenuPalette.Blue, MenuPalette.BlueLight, "ui/back.svg", popup.OnButtonBack).GoesBack();
        return frame.Root;
    }

    private static void Card(Transform content, int index, MenuSounds sounds)
    {
        var node = MenuUi.Node(content, "ChapterPanel" + index);
        node.SizeDelta = CardSize;
        var buttonNode = MenuUi.Stretched(node.Transform, "Chapter");
        var box = MenuUi.Box(buttonNode, MenuPalette.Cream, 40f, MenuPalette.Orange, 8f, MenuPalette.CreamDeep, shadow: true);
        var button = buttonNode.GameObject.AddComponent<Button>();
        button.TargetGraphic = box;

        var pictureNode = MenuUi.Placed(buttonNode.Transform, "Picture", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(380f, 250f));
        var picture = pictureNode.GameObject.AddComponent<LevelPicture>();
        // The lock icon is a child of this shade, so the panel needs only the one object to show
        // or hide both.
        var shade = MenuUi.Stretched(pictureNode.Transform, "LockShade");
        // Takes no pointer hits, so a tap on the shaded picture still falls through to the card's
        // button.
        MenuUi.Box(shade, new Color(0.1f, 0.07f, 0.06f, 0.55f), 26f).RaycastTarget = false;
        MenuUi.Icon(shade.Transform, "Lock", "ui/lock.svg", new Vector2(0.5f), Vector2.Zero, new Vector2(140f));

        MenuUi.Label(buttonNode.Transform, "Title", new Vector2(0.48f, 0.64f), new Vector2(0.96f, 0.9f), "Chapter " + (index + 1), 64f, MenuPalette.Dark);
        var range = MenuUi.Label(buttonNode.Transform, "Range", new Vector2(0.48f, 0.42f), new Vector2(0.96f, 0.62f), "", 52f, MenuPalette.OrangeDeep);
        var starPill = MenuUi.Anchored(buttonNode.Transform, "StarPill", new Vector2(0.5f, 0.1f), new Vector2(0.95f, 0.36f));
        MenuUi.Box(starPill, new Color(0.23f, 0.16f, 0.12f, 0.12f), 34f);
        var stars = MenuUi.Label(starPill.Transform, "Stars", new Vector2(0.05f, 0.08f), new Vector2(0.95f, 0.92f), "", 48f, MenuPalette.Dark);

        var panel = node.GameObject.AddComponent<ChapterPanel>();
        // Range and stars were created with empty texts and are left to the panel to fill. The
        // star price grows with the index: the fourth card, index 3, asks for 75.
        panel.Configure(RequiredStars(index), button, range, picture, [shade.GameObject], stars, sounds.Click);
        button.OnClick.AddListener(panel.OnButtonChapter);
    }
}
