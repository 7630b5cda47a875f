using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// Children in equal cells, row by row from the top-left corner. <see cref="CellSize"/> may change at run time (a
/// window that fits its cells to its width); the next layout pass uses the new size.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>A fixed number of columns; 0 fits as many as the width allows (at least one).</summary>
    public int Columns { get; set; }

    internal override int FitAxis => 1;

    /// <summary>The number of columns used for a rectangle of the given width.</summary>
    public int ColumnsFor(float width)
    {
        if (Columns > 0) return Columns;
        var inner = width - Padding.Horizontal;
        var step = CellSize.X + Spacing.X;
        return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((inner + Spacing.X) / step));
    }

    internal override Vector2 PreferredSize(UiRect rect, IReadOnlyList<RectTransform> children)
    {
        var columns = ColumnsFor(rect.Width);
        var rows = (children.Count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, Math.Max(children.Count, 1));
        return new Vector2(
            Padding.Horizontal + usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X,
            Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
    }

    internal override void Arrange(UiRect rect, IReadOnlyList<RectTransform> children)
    {
        var columns = ColumnsFor(rect.Width);
        for (var i = 0; i < children.Count; i++)
        {
            var row = i / columns;
            var column = i % columns;
            Place(children[i], rect,
                rect.X + Padding.Left + column * (CellSize.X + Spacing.X),
                rect.Y + Padding.Top + row * (CellSize.Y + Spacing.Y),
                CellSize.X, CellSize.Y);
        }
    }
}
