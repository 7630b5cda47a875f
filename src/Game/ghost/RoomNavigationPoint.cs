using Wraithwatch.Engine;

namespace Wraithwatch.Game.Ghost;

/// <summary>A place the ghost stands at and walks to, at floor level, somewhere below its room's object.</summary>
public sealed class RoomNavigationPoint : Component
{
}
