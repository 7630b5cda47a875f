/*
 * Parses the hex strings of the extras into colours once, in the constructor, and answers later
 * lookups from the results. A string that does not parse adds a MapIssue and becomes gray, so one
 * pass can report several bad colours. Rooms may override floor and wall; the answers sit in two
 * dictionaries that FloorOf and WallOf try before the house-wide colour.
 */
using Wraithwatch.Engine;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>The house's colours, read once from its extras.</summary>
internal sealed class Colors
{
    public Colors(MapExtras extras, List<MapIssue> issues, string file)
    {
        var p = extras.Palette;
        // Only a FormatException is turned into an issue; other exceptions leave the constructor.
        // The issue carries 0, 0 because a colour has no place on the plan.
        Color Read(string hex, string what)
        {
            try { return Color.FromHex(hex); }
            catch (FormatException) { issues.Add(new MapIssue(file, 0, 0, $"{what} colour '{hex}' is not #RRGGBB")); return Color.Gray; }
        }
        Exterior = Read(p.Exterior, "exterior");
        Ceiling = Read(p.Ceiling, "ceiling");
        Roof = Read(p.Roof, "roof");
        Floor = Read(p.Floor, "floor");
        Wallpaper = Read(p.Wallpaper, "wallpaper");
        Trim = Read(p.Trim, "trim");
        Door = Read(p.Door, "door");
        Wood = Read(p.Wood, "wood");
        Fabric = Read(p.Fabric, "fabric");
        Stairs = Read(p.Stairs, "stairs");
        Yard = Read(p.Yard, "yard");
        Path = Read(p.Path, "path");
        Hedge = Read(p.Hedge, "hedge");
        Glass = Read(p.Glass, "glass");
        Stone = Read(p.Stone, "stone");
        Van = Read(p.Van, "van");
        Ambient = Read(p.Ambient, "ambient");
        Sky = Read(p.Sky, "sky");
        Lamp = Read(extras.Lamps.Color, "lamp");
        Porch = Read(extras.Porch.Color, "porch");
        // Must stay below the reads above: a room without its own colour copies Floor or Wallpaper
        // as they are at this moment.
        foreach (var (key, room) in extras.Rooms)
        {
            RoomFloor[key] = room.FloorColor is { } f ? Read(f, $"room '{key}' floor") : Floor;
            RoomWall[key] = room.WallColor is { } w ? Read(w, $"room '{key}' wall") : Wallpaper;
        }
    }

    public Color Exterior { get; }
    public Color Ceiling { get; }
    public Color Roof { get; }
    public Color Floor { get; }
    public Color Wallpaper { get; }
    public Color Trim { get; }
    public Color Door { get; }
    public Color Wood { get; }
    public Color Fabric { get; }
    public Color Stairs { get; }
    public Color Yard { get; }
    public Color Path { get; }
    public Color Hedge { get; }
    public Color Glass { get; }
    public Color Stone { get; }
    public Color Van { get; }
    public Color Ambient { get; }
    public Color Sky { get; }
    public Color Lamp { get; }
    public Color Porch { get; }
    /// <summary>
    /// Keyed by the extras' spelling of the room key, which must equal PlannedRoom.Key.ToString()
    /// or the lookup quietly gives the house colour.
    /// </summary>
    public Dictionary<string, Color> RoomFloor { get; } = new();
    public Dictionary<string, Color> RoomWall { get; } = new();

    public Color FloorOf(PlannedRoom? room) => room is not null && RoomFloor.TryGetValue(room.Key.ToString(), out var c) ? c : Floor;
    public Color WallOf(PlannedRoom? room) => room is not null && RoomWall.TryGetValue(room.Key.ToString(), out var c) ? c : Wallpaper;
}
