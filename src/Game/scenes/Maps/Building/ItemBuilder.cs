/*
 * Places breakable and unbreakable objects on small tables and marks the spots where notebooks can
 * lie. Build numbers the item cells in the order they are found, and BuildItem uses that number
 * with the optional extras to choose look, colour and turn. Appearance supplies the full size,
 * from which the scale, height and collider follow. The stand is static furniture made by
 * FurnitureBuilder, while the item is a separate object on its own layer, so it can move.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>Falling items on their stands, and notebook spots.</summary>
internal static class ItemBuilder
{
    /// <summary>
    /// Height of the table top above the floor. BuildItem uses it for both the table and the item's
    /// position, which keeps them in contact.
    /// </summary>
    public const float StandHeight = 0.72f;

    private static readonly FallingItemLook[] s_looks =
        [FallingItemLook.Vase, FallingItemLook.Book, FallingItemLook.Plate, FallingItemLook.Candlestick, FallingItemLook.Bottle, FallingItemLook.Jar];

    public static void Build(BuildContext context)
    {
        var group = context.Group("Items");
        // Counts items over the whole plan, so adding a cell early in the order changes the
        // default look and turn of those after it.
        var index = 0;
        foreach (var (level, column, row) in context.CellsOf(PlanSymbols.FallingItem)) BuildItem(context, group, level, column, row, index++);
        foreach (var extras in context.Extras.FallingItems)
            if (extras.Cell.Length != 2 || context.Plan.At(extras.Floor, extras.Cell[0], extras.Cell[1]) != PlanSymbols.FallingItem)
                context.Issues.Add(context.Plan.ExtrasIssue($"falling item settings at floor {extras.Floor} cell [{string.Join(", ", extras.Cell)}] name no 'F' cell"));

        var spots = context.Group("Notebook spots");
        foreach (var (level, column, row) in context.CellsOf(PlanSymbols.NotebookSpot))
        {
            var room = context.Analysis.RoomAt(level, column, row);
            // The issue is only reported; the spot is still made and marked, with a null room.
            if (room is null) context.Issue(level, column, row, "a notebook spot must lie in a room");
            var spot = Parts.Group("Notebook spot", spots);
            spot.Transform.Position = context.Space.CellCenter(level, column, row);
            context.Mark(spot, MapMarkerKind.NotebookSpot, level, room);
        }
    }

    private static void BuildItem(BuildContext context, Transform group, int level, int column, int row, int index)
    {
        var space = context.Space;
        var room = context.Analysis.RoomAt(level, column, row);
        if (room is null) context.Issue(level, column, row, "a falling item must stand in a room");
        var extras = context.Extras.FallingItems.FirstOrDefault(f => f.Floor == level && f.Cell.Length == 2 && f.Cell[0] == column && f.Cell[1] == row);
        // Extras win; otherwise the looks are used in turn, so index 7 gives s_looks[1], a book.
        var look = extras?.Look ?? s_looks[index % s_looks.Length];
        // The type test binds tighter than ??, so it is only the default: without a setting, books
        // and candlesticks do not crash.
        var crashable = extras?.Crashable ?? look is FallingItemLook.Vase or FallingItemLook.Plate or FallingItemLook.Bottle or FallingItemLook.Jar;
        var center = space.CellCenter(level, column, row);

        var stand = Parts.Group("Stand", context.Group("Furniture"));
        // The zero heights are placeholders, since Table sets its own from the floor and
        // StandHeight.
        FurnitureBuilder.Table(stand.Transform, Parts.Box(center.X - 0.22f, 0, center.Z - 0.22f, center.X + 0.22f, 0, center.Z + 0.22f),
            space.FloorY(level), StandHeight, context.Colors.Wood * 1.15f);
        Parts.MarkStatic(stand.Transform);

        var (shape, size, color) = Appearance(look, index);
        var item = Parts.Group("Falling item", group);
        item.Layer = MapLayers.Items;
        // Half the height lifts the item's centre so that its base is 0.005 above the table, which
        // avoids an overlap at the start. A vase 0.3 high is centred at 0.875.
        item.Transform.Position = center + Vector3.UnitY * (StandHeight + size.Y * 0.5f + 0.005f);
        item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, index * 0.83f);
        // The cylinder mesh is 2 high, so Y is halved: 0.3 becomes a scale of 0.15. The collider's
        // size of 2 below is scaled the same way and fits the mesh.
        item.Transform.LocalScale = shape == PrimitiveShape.Cylinder ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        MeshRenderer.Add(item, shape, color);
        var collider = item.AddComponent<BoxCollider>();
        collider.Size = shape == PrimitiveShape.Cylinder ? new Vector3(1f, 2f, 1f) : Vector3.One;
        context.Mark(item, MapMarkerKind.FallingItem, level, room);
        var falling = item.AddComponent<MapFallingItem>();
        falling.Look = look;
        falling.IsCrashable = crashable;
        // Follows the crashable flag and not the look, so a book set to crash in the extras gets
        // the glass sound.
        falling.ImpactSound = crashable ? "Item_Glass" : "Item_steel_fall";
    }

    /// <summary>
    /// Sizes are full extents, not scales. Only the book's colour depends on the index, and Jar is
    /// served by the fallback.
    /// </summary>
    private static (PrimitiveShape Shape, Vector3 Size, Color Color) Appearance(FallingItemLook look, int index) => look switch
    {
        FallingItemLook.Book => (PrimitiveShape.Box, new Vector3(0.17f, 0.05f, 0.24f), FurnitureBuilder.Tint(new Color(0.32f, 0.14f, 0.12f), index)),
        FallingItemLook.Vase => (PrimitiveShape.Cylinder, new Vector3(0.15f, 0.3f, 0.15f), new Color(0.33f, 0.4f, 0.42f)),
        FallingItemLook.Candlestick => (PrimitiveShape.Cylinder, new Vector3(0.06f, 0.32f, 0.06f), new Color(0.42f, 0.35f, 0.18f)),
        FallingItemLook.Plate => (PrimitiveShape.Cylinder, new Vector3(0.24f, 0.025f, 0.24f), new Color(0.6f, 0.58f, 0.52f)),
        FallingItemLook.Bottle => (PrimitiveShape.Cylinder, new Vector3(0.08f, 0.3f, 0.08f), new Color(0.12f, 0.22f, 0.14f)),
        _ => (PrimitiveShape.Cylinder, new Vector3(0.13f, 0.18f, 0.13f), new Color(0.45f, 0.38f, 0.3f)),
    };
}
