namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>A rectangle of plan cells, both corners included.</summary>
public readonly record struct CellRect(int Column0, int Row0, int Column1, int Row1)
{
    public int Columns => Column1 - Column0 + 1;
    public int Rows => Row1 - Row0 + 1;
    public int CellCount => Columns * Rows;

    public IEnumerable<(int Column, int Row)> Cells()
    {
        for (var row = Row0; row <= Row1; row++)
        for (var column = Column0; column <= Column1; column++)
            yield return (column, row);
    }

    /// <summary>
    /// Covers the cells <paramref name="include"/> accepts with few rectangles: each free cell in reading order grows
    /// right as far as it can, then down while whole rows of that width are free. Keeps collider and mesh counts low.
    /// </summary>
    public static List<CellRect> Merge(int columns, int rows, Func<int, int, bool> include)
    {
        var taken = new bool[columns, rows];
        var result = new List<CellRect>();
        for (var row = 0; row < rows; row++)
        for (var column = 0; column < columns; column++)
        {
            if (taken[column, row] || !include(column, row)) continue;
            var right = column;
            while (right + 1 < columns && !taken[right + 1, row] && include(right + 1, row)) right++;
            var bottom = row;
            while (bottom + 1 < rows && RowFree(bottom + 1)) bottom++;
            for (var r = row; r <= bottom; r++)
            for (var c = column; c <= right; c++)
                taken[c, r] = true;
            result.Add(new CellRect(column, row, right, bottom));

            bool RowFree(int r)
            {
                for (var c = column; c <= right; c++)
                    if (taken[c, r] || !include(c, r)) return false;
                return true;
            }
        }
        return result;
    }
}
