namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>The data file beside a plan: heights, colours, the room legend and per-cell settings.</summary>
public sealed class MapExtras
{
    public string Name { get; init; } = "";
    public string Term { get; init; } = "";

    /// <summary>Side of one plan cell in metres.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>From one floor surface to the next.</summary>
    public float StoreyHeight { get; init; } = 3.2f;

    /// <summary>From a floor surface to its ceiling.</summary>
    public float WallHeight { get; init; } = 3f;

    public MapPalette Palette { get; init; } = new();

    /// <summary>Room legend: plan letter to room.</summary>
    public Dictionary<string, RoomExtras> Rooms { get; init; } = new();

    public LampExtras Lamps { get; init; } = new();

    /// <summary>The lantern over the front door, outside: lit in both lighting sets, so the way in shows at night.</summary>
    public PorchExtras Porch { get; init; } = new();

    public List<DoorExtras> Doors { get; init; } = new();

    public List<FallingItemExtras> FallingItems { get; init; } = new();

    /// <summary>The shop table's lanes, one per tool in this order, each with that tool's points.</summary>
    public List<ShopLaneExtras> Shop { get; init; } = new();

    /// <summary>Named places later code looks up by name (where a scripted scene starts, a box that notices a player).</summary>
    public List<NamedMarkerExtras> Markers { get; init; } = new();

    /// <summary>Localization terms of the action button at the light switches and at the exit.</summary>
    public string EnableLightTerm { get; init; } = "Interact/TurnOnLights";
    public string DisableLightTerm { get; init; } = "Interact/TurnOffLights";
    public string ExitTerm { get; init; } = "Interact/LeaveHouse";
}

public sealed class RoomExtras
{
    public string Term { get; init; } = "";
    public bool Ghosted { get; init; } = true;

    /// <summary>Halls, corridors and landings: doors prefer to open away from them.</summary>
    public bool Passage { get; init; }

    public string? FloorColor { get; init; }
    public string? WallColor { get; init; }
}

public sealed class MapPalette
{
    public string Exterior { get; init; } = "#2e2a26";
    public string Ceiling { get; init; } = "#5e5a52";
    public string Roof { get; init; } = "#1f1c1b";
    public string Floor { get; init; } = "#3a2a1d";
    public string Wallpaper { get; init; } = "#5a5346";
    public string Trim { get; init; } = "#2a1d14";
    public string Door { get; init; } = "#3d2a1c";
    public string Wood { get; init; } = "#35251a";
    public string Fabric { get; init; } = "#4d2e2e";
    public string Stairs { get; init; } = "#3b2819";
    public string Yard { get; init; } = "#1d2419";
    public string Path { get; init; } = "#3b3833";
    public string Hedge { get; init; } = "#16200f";
    public string Glass { get; init; } = "#1b2533";
    public string Stone { get; init; } = "#4a4844";
    public string Van { get; init; } = "#37403f";

    /// <summary>Light that reaches every surface in the dark house (moonlight, eyes used to the dark).</summary>
    public string Ambient { get; init; } = "#1c1d26";
    public string Sky { get; init; } = "#07080d";
}

public sealed class LampExtras
{
    public string Color { get; init; } = "#ffd39a";
    public float Intensity { get; init; } = 1.4f;
    public float Range { get; init; } = 7f;
}

public sealed class PorchExtras
{
    public string Color { get; init; } = "#ffcf94";
    public float Intensity { get; init; } = 1.4f;

    /// <summary>Short enough that it barely reaches into the house: lights have no shadows.</summary>
    public float Range { get; init; } = 7f;

    /// <summary>Height of the lantern over the doorstep and how far out from the wall it hangs, in metres.</summary>
    public float Height { get; init; } = 2.5f;
    public float Out { get; init; } = 0.35f;
}

/// <summary>Settings of the door at one cell; doors not listed use the defaults.</summary>
public sealed class DoorExtras
{
    public int Floor { get; init; }

    /// <summary>[column, row] of the door's cell, counted from 0 at the top left of the floor's plan.</summary>
    public int[] Cell { get; init; } = [];

    public DoorHinge Hinge { get; init; } = DoorHinge.Left;

    /// <summary>Letter of the room the door swings into, or "outside".</summary>
    public string? OpensInto { get; init; }

    public bool? Main { get; init; }
}

/// <summary>Settings of the falling item at one cell; items not listed take looks in turn.</summary>
public sealed class FallingItemExtras
{
    public int Floor { get; init; }
    public int[] Cell { get; init; } = [];
    public FallingItemLook? Look { get; init; }
    public bool? Crashable { get; init; }
}

/// <summary>One lane of the shop table: where the shop lays out one tool, in order of preference.</summary>
public sealed class ShopLaneExtras
{
    public Interactables.Tools.ToolEnum Tool { get; init; }
    public int Points { get; init; } = 3;
}

/// <summary>
/// A named place: a point at the centre of <see cref="Cell"/>, or with <see cref="To"/> a box over the cells from
/// <see cref="Cell"/> to <see cref="To"/> (both included). Cells are [column, row] and may be fractions: [3.5, 2] is
/// halfway between the centres of cells 3 and 4 of row 2.
/// </summary>
public sealed class NamedMarkerExtras
{
    public string Name { get; init; } = "";
    public int Floor { get; init; }
    public float[] Cell { get; init; } = [];
    public float[]? To { get; init; }

    /// <summary>Height of a point over its floor, in metres.</summary>
    public float Height { get; init; }

    /// <summary>Height of a box over its floor, in metres; the box starts just under the floor.</summary>
    public float BoxHeight { get; init; } = 2.5f;
}
