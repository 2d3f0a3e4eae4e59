/*
 * Places equally sized cells row by row and, with FitContent on, sets the node's height to hold
 * them. FitToContent and Arrange both take their counts from Grid and their extent from BlockSize,
 * so the fitted height matches the rows placed. The children's own sizes are not read.
 */
using System.Numerics;

namespace Kennelry.Engine.UI;

/// <summary>Cells of one size in rows, left to right and top to bottom (a page of level panels).</summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f);

    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width holds.</summary>
    public int Columns { get; set; }

    internal override void FitToContent()
    {
        if (!FitContent)
            return;
        var (columns, rows) = Grid(ActiveChildren().Count);
        var size = RectTransform.Size;
        RectTransform.SetSize(size with { Y = Padding.Vertical + BlockSize(columns, rows).Y });
    }

    internal override void Arrange()
    {
        var children = ActiveChildren();
        var (columns, rows) = Grid(children.Count);
        // With fewer children than columns, the block is only as wide as the cells present, so
        // alignment ignores the empty columns.
        var block = BlockSize(Math.Min(children.Count, columns), rows);
        var size = RectTransform.Size;
        var x0 = Padding.Left + (size.X - Padding.Horizontal - block.X) * ChildAlignment.HorizontalFraction();
        var y0 = Padding.Top + (size.Y - Padding.Vertical - block.Y) * ChildAlignment.VerticalFractionFromTop();
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(children[i], new Vector2(x0 + column * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y)), CellSize);
        }
    }

    private (int Columns, int Rows) Grid(int count)
    {
        var columns = Columns;
        if (columns <= 0)
        {
            var inner = RectTransform.Size.X - Padding.Horizontal;
            // A row of n cells has n - 1 gaps, so one spacing is added before dividing: inner
            // width 320, cells 100 and spacing 10 give 330 / 110 = 3. The minimum of 1 keeps later
            // divisions by the column count valid.
            columns = Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / (CellSize.X + Spacing.X)));
        }

        // Rounds up to count a part-filled last row: 7 children in 3 columns give (7 + 2) / 3 = 3.
        return (columns, count == 0 ? 0 : (count + columns - 1) / columns);
    }

    private Vector2 BlockSize(int columns, int rows) => new(
        columns == 0 ? 0f : columns * CellSize.X + (columns - 1) * Spacing.X,
        rows == 0 ? 0f : rows * CellSize.Y + (rows - 1) * Spacing.Y);
}
