namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>The plan's legend: one character per cell (see content/Maps/README.md).</summary>
public static class PlanSymbols
{
    public const char Empty = ' ';

    /// <summary>Written void: upper floors mark the rows above open ground with it, so rows stay aligned.</summary>
    public const char Void = '.';
    public const char Wall = '#';
    public const char Window = '=';
    public const char Hedge = '%';
    public const char Yard = ',';
    public const char Path = '_';
    public const char Doorway = ':';
    public const char Door = 'D';
    public const char NavigationPoint = '+';
    public const char Lamp = 'L';
    public const char LightSwitch = 'S';
    public const char FallingItem = 'F';
    public const char Wardrobe = 'W';
    public const char NotebookSpot = 'N';
    public const char SpawnPoint = 'P';
    public const char Exit = 'E';
    public const char ShopPoint = '$';
    public const char ShopSparePoint = '&';
    public const char Crucifix = 'X';
    public const char Rug = 'R';
    public const char Tree = '*';
    public const char Well = '@';
    public const char Grave = 'Y';

    /// <summary>Furniture: adjacent cells of one letter make one piece.</summary>
    public const string Furniture = "TBKAUCHO";

    /// <summary>Stairs rising towards the arrow, from this floor to the one above.</summary>
    public const string Stairs = "^>v<";

    private const string Others = " .#=%,_:D+LSFWNPE$&XR*@Y";

    /// <summary>Room letters: lower case, but not 'v', which is a stair.</summary>
    public static bool IsRoomLetter(char c) => c is >= 'a' and <= 'z' and not 'v';
    public static bool IsStairs(char c) => Stairs.Contains(c);
    public static bool IsFurniture(char c) => Furniture.Contains(c);
    public static bool IsKnown(char c) => IsRoomLetter(c) || IsStairs(c) || IsFurniture(c) || Others.Contains(c);

    /// <summary>Walls, windows and hedges: solid full cells that bound rooms.</summary>
    public static bool IsWallLike(char c) => c is Wall or Window or Hedge;

    /// <summary>Cells that end a room: walls, doors, doorways, stairs and the void.</summary>
    public static bool IsRoomBoundary(char c) => IsWallLike(c) || c is Door or Doorway or Empty || IsStairs(c);

    /// <summary>Cells outdoors by their symbol alone.</summary>
    public static bool IsOutdoorGround(char c) => c is Yard or Path;

    /// <summary>Cells a walker can stand in the middle of (not blocked by a wall or a piece of furniture).</summary>
    public static bool IsOpenFloor(char c) =>
        IsRoomLetter(c) || IsOutdoorGround(c) || c is Doorway or Door or NavigationPoint or Lamp or LightSwitch
            or NotebookSpot or SpawnPoint or ShopSparePoint or Crucifix or Rug || IsStairs(c);

    /// <summary>Stairs direction as a step in plan cells (column, row); rows grow down the page, which is south.</summary>
    public static (int DColumn, int DRow) StairsStep(char c) => c switch
    {
        '^' => (0, -1),
        'v' => (0, 1),
        '>' => (1, 0),
        _ => (-1, 0),
    };
}
