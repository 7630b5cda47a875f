using System.Numerics;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// Plan cells to world metres. Column 0 is the west edge (x = 0) and columns grow east (+X); the top row of the page
/// is the north edge and rows grow south, so up the page is +Z. Floor n's surface is at n x storey height.
/// </summary>
public sealed class PlanSpace(MapPlan plan)
{
    public float Cell { get; } = plan.Extras.CellSize;
    public int Rows { get; } = plan.Rows;
    public int Columns { get; } = plan.Columns;
    public float StoreyHeight { get; } = plan.Extras.StoreyHeight;
    public float WallHeight { get; } = plan.Extras.WallHeight;

    public float FloorY(int level) => level * StoreyHeight;

    public float West(int column) => column * Cell;
    public float East(int column) => (column + 1) * Cell;
    public float North(int row) => (Rows - row) * Cell;
    public float South(int row) => (Rows - row - 1) * Cell;

    public Vector3 CellCenter(int level, int column, int row, float height = 0f) =>
        new((column + 0.5f) * Cell, FloorY(level) + height, (Rows - row - 0.5f) * Cell);

    /// <summary>A plan step (column, row) as a horizontal world direction.</summary>
    public static Vector3 Direction(int dColumn, int dRow) => new(dColumn, 0f, -dRow);

    public Aabb RectBounds(CellRect rect, float bottom, float top) =>
        new(new Vector3(West(rect.Column0), bottom, South(rect.Row1)), new Vector3(East(rect.Column1), top, North(rect.Row0)));

    public Aabb PlotBounds(float bottom, float top) => RectBounds(new CellRect(0, 0, Columns - 1, Rows - 1), bottom, top);
}
