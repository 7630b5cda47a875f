namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>A place a house must name, and whether it must be a box.</summary>
public sealed record RequiredMarker(string Name, bool IsBox);

/// <summary>
/// What the validator asks of one kind of house. The three mission houses share <see cref="House"/>; the tutorial's
/// small house has few rooms and doors, no shop, its spawn indoors, and the named places its scripted scenes need.
/// </summary>
public sealed record MapRules
{
    public int MinimumRooms { get; init; } = MapValidator.MinimumRooms;
    public int MinimumDoors { get; init; } = MapValidator.MinimumDoors;
    public int MinimumFallingItems { get; init; } = MapValidator.MinimumFallingItems;
    public int MaximumFallingItems { get; init; } = MapValidator.MaximumFallingItems;

    /// <summary>Whether the house has the shop table, its points and its spare point.</summary>
    public bool HasShop { get; init; } = true;

    /// <summary>Whether the players start outdoors (with the safe zone round them).</summary>
    public bool SpawnOutdoors { get; init; } = true;

    public float SpawnDistanceFromGhostPoints { get; init; } = MapValidator.SpawnDistanceFromGhostPoints;

    public IReadOnlyList<RequiredMarker> RequiredMarkers { get; init; } = [];

    public static MapRules House { get; } = new();
}
