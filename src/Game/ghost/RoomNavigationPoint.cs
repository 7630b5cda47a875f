using Wraithwatch.Engine;

namespace Wraithwatch.Game.Ghost;

/// <summary>A place the ghost stands at and walks to, at floor level, somewhere below its room's object.</summary>
public sealed class RoomNavigationPoint : Component
{
}

/// <summary>Where the ghost asks for a place to stand: in its own room, or near the nearest player.</summary>
public enum NavigationMode
{
    Room = 0,
    NearbyPlayer = 1,
}
