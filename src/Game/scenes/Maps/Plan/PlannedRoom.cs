namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>A room found in the plan: its letter, its storey and the cells of its floor area.</summary>
public sealed class PlannedRoom(char key, RoomExtras extras, int level)
{
    public char Key { get; } = key;
    public RoomExtras Extras { get; } = extras;
    public int Level { get; } = level;
    public List<(int Column, int Row)> Cells { get; } = new();

    public CellRect Extent => new(
        Cells.Min(c => c.Column), Cells.Min(c => c.Row), Cells.Max(c => c.Column), Cells.Max(c => c.Row));
}
