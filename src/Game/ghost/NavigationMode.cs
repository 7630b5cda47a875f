namespace Wraithwatch.Game.Ghost;

/// <summary>Where the ghost asks for a place to stand: in its own room, or near the nearest player.</summary>
public enum NavigationMode
{
    Room = 0,
    NearbyPlayer = 1,
}
