using System.Numerics;
using Kennelry.Engine.Animation;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
// Inside the engine's namespaces the name Input means the namespace, so the facade gets an alias.
using PlayerInput = Kennelry.Engine.Input.Input;

namespace Kennelry.Engine.Raylib.Gallery;

/// <summary>
/// Lays the gallery's pictures (or posed skeletons) out in a grid that fills the window, a page at
/// a time, each labelled; lays out again when the window changes size. Left and Right (or Page Up
/// and Page Down) turn pages. One world unit is 100 pixels.
/// </summary>
internal sealed class GalleryLayout : Component
{
    private const float PixelsPerUnit = 100f;
    private const float SmallestCellPixels = 120f;
    private const float LabelShare = 0.22f;

    private readonly List<GameObject> _cells = [];
    private Vector2 _laidOutFor;
    /// <summary>
    /// Starts at -1, which differs from the default Page of 0, so the first Update lays out.
    /// </summary>
    private int _laidOutPage = -1;

    public IReadOnlyList<GalleryItem> Items { get; set; } = [];

    public string Title { get; set; } = "";

    public int Page { get; set; }

    public Camera? Camera { get; set; }

    public int PageCount { get; private set; } = 1;

    /// <summary>The page asked for at the start when the grid has fewer pages (0-based); the window then closes.</summary>
    public int? MissingPage { get; private set; }

    protected override void Update()
    {
        if (PlayerInput.GetKeyDown(Key.Right) || PlayerInput.GetKeyDown(Key.PageDown))
            Page = Math.Min(Page + 1, PageCount - 1);
        if (PlayerInput.GetKeyDown(Key.Left) || PlayerInput.GetKeyDown(Key.PageUp))
            Page = Math.Max(Page - 1, 0);
        var screen = Screen.Size;
        if (screen != _laidOutFor || Page != _laidOutPage)
            LayOut(screen);
    }

    private void LayOut(Vector2 screen)
    {
        _laidOutFor = screen;
        foreach (var cell in _cells)
            GameObject.Destroy(cell);
        _cells.Clear();
        if (Camera is not null)
            Camera.OrthographicSize = screen.Y / PixelsPerUnit / 2f;

        var view = screen / PixelsPerUnit;
        var header = 0.5f;
        var area = view with { Y = view.Y - header };
        var (columns, rows, cellSize) = Grid(area, Items.Count);
        var perPage = Math.Max(1, columns * rows);
        PageCount = Math.Max(1, (Items.Count + perPage - 1) / perPage);
        if (_laidOutPage < 0 && Page >= PageCount)
        {
            // Asked for a page that is not there: show nothing rather than another page.
            MissingPage = Page;
            Application.Quit();
            return;
        }

        Page = Math.Clamp(Page, 0, PageCount - 1);
        _laidOutPage = Page;

        var pageText = PageCount > 1 ? $"  page {Page + 1} of {PageCount} (Left / Right)" : "";
        var heading = Cell("Heading", new Vector2(0f, view.Y / 2f - 0.12f));
        var title = heading.AddComponent<TextRenderer>();
        title.Text = Title + pageText;
        title.Height = 0.26f;
        title.MaxWidth = view.X * 0.95f;

        var left = -view.X / 2f + (view.X - columns * cellSize.X) / 2f;
        var top = view.Y / 2f - header;
        var first = Page * perPage;
        for (var i = first; i < Math.Min(Items.Count, first + perPage); i++)
        {
            var slot = i - first;
            var centre = new Vector2(left + (slot % columns + 0.5f) * cellSize.X, top - (slot / columns + 0.5f) * cellSize.Y);
            AddCell(Items[i], centre, cellSize);
        }
    }

    private void AddCell(GalleryItem item, Vector2 centre, Vector2 cell)
    {
        var card = Cell(item.Label, centre);
        var back = card.AddComponent<ShapeRenderer>();
        back.Shape = ShapeKind.RoundedRectangle;
        back.Size = cell * 0.94f;
        back.CornerRadius = cell.X * 0.08f;
        back.FillColor = Color.White.WithAlpha(0.75f);
        back.OutlineColor = Color.FromHex("#E8D9BF");
        back.OutlineWidth = 0.02f;
        back.SortingOrder = 0;

        var pictureBox = new Vector2(cell.X * 0.84f, cell.Y * (1f - LabelShare) * 0.86f);
        // The tighter side decides, which keeps the proportions: a 2 by 1 shape in a 1 by 1 box
        // gets 0.5.
        var scale = MathF.Min(pictureBox.X / item.Shape.X, pictureBox.Y / item.Shape.Y);
        var picture = new GameObject("Picture", card.Transform);
        // The label strip takes the bottom 22% of the cell, so the middle of the remaining area
        // sits 11% of the height above the card's centre.
        var boxCentre = new Vector2(0f, cell.Y * LabelShare * 0.5f);
        if (item.Skeleton is { } data)
        {
            // Centre the pose's box in the picture area; the skeleton's origin moves with it.
            picture.Transform.LocalPosition = new Vector3(boxCentre - item.PoseBounds.Center * scale, 0f);
            picture.Transform.LocalScale = new Vector2(scale);
            var animator = picture.AddComponent<SkeletonAnimator>();
            animator.SetSkeletonData(data, item.Skin);
            // A name the skeleton lacks is skipped, so no animation is set for that item.
            if (item.Animation is { } animation && data.FindAnimation(animation) is not null)
                animator.State.SetAnimation(0, animation, loop: true);
            picture.AddComponent<SkeletonRenderer>().SortingOrder = 1;
        }
        else if (item.ImagePath is { } path)
        {
            picture.Transform.LocalPosition = new Vector3(boxCentre, 0f);
            var sprite = picture.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(path, item.Shape * scale);
            sprite.SortingOrder = 1;
        }

        var label = new GameObject("Label", card.Transform);
        // The strip's upper edge is 0.28 of the height below centre; in a cell 2 units tall the
        // label goes at -0.54.
        label.Transform.LocalPosition = new Vector3(0f, -cell.Y * (0.5f - LabelShare) + 0.02f, 0f);
        var text = label.AddComponent<TextRenderer>();
        text.Text = item.Label;
        text.Height = MathF.Min(0.16f, cell.Y * LabelShare * 0.42f);
        text.MaxWidth = cell.X * 0.9f;
        text.SortingOrder = 2;
    }

    /// <summary>
    /// Only objects made here are listed for destruction; the Picture and Label objects hang under
    /// their card instead.
    /// </summary>
    private GameObject Cell(string name, Vector2 position)
    {
        var go = new GameObject(name, Transform);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        _cells.Add(go);
        return go;
    }

    /// <summary>Columns and rows of cells (5 wide to 6 tall): the fewest columns that show everything, or as many as keep cells readable.</summary>
    private static (int Columns, int Rows, Vector2 Cell) Grid(Vector2 area, int count)
    {
        var smallest = SmallestCellPixels / PixelsPerUnit;
        // Ends at the latest when one more column would be narrower than 1.2 units. For 12 items
        // in 5.4 by 9.1, 1 and 2 columns hold 1 and 4; 3 columns give 1.8 by 2.16 cells in 4 rows,
        // which is enough, and the height stretches to 9.1 / 4 = 2.275.
        for (var columns = 1; ; columns++)
        {
            var width = area.X / columns;
            var height = width * 1.2f;
            // At least one row, even when the area is shorter than a cell, so the division by rows
            // below is never by zero.
            var rows = Math.Max(1, (int)(area.Y / height));
            // The rows share out the spare height so the page is filled.
            if (columns * rows >= count || area.X / (columns + 1) < smallest)
                return (columns, rows, new Vector2(width, MathF.Max(height, Math.Min(area.Y / rows, height * 1.25f))));
        }
    }
}
