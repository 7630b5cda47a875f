using System.Numerics;
using Wraithwatch.Engine;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// Which jamb a door hangs on, seen from the side it opens into, facing the doorway.
/// </summary>
public enum DoorHinge { Left, Right }

/// <summary>
/// A door's authored data, on its hinge pivot next to its <see cref="MapMarker"/>. The pivot stands on the floor at the
/// hinge; its child "Leaf" carries the leaf's mesh and collider, so turning the pivot's local rotation between
/// <see cref="ClosedRotation"/> and <see cref="OpenRotation"/> swings the door. The door is built closed.
/// </summary>
public sealed class MapDoor : Component
{
    public DoorHinge Hinge { get; internal set; }

    /// <summary>Horizontal unit direction the leaf swings towards (into <see cref="OpensIntoRoomKey"/>).</summary>
    public Vector3 SwingDirection { get; internal set; }

    public Quaternion ClosedRotation { get; internal set; } = Quaternion.Identity;
    public Quaternion OpenRotation { get; internal set; } = Quaternion.Identity;

    /// <summary>The house's front door.</summary>
    public bool IsMain { get; internal set; }

    public bool IsWardrobe { get; internal set; }

    /// <summary>The wardrobe the door belongs to, or null for a room door.</summary>
    public string? WardrobeId { get; internal set; }

    /// <summary>Room the door opens into (null when it opens outdoors or into a wardrobe).</summary>
    public string? OpensIntoRoomKey { get; internal set; }

    /// <summary>Room on the other side (null outdoors or for a wardrobe door).</summary>
    public string? OtherRoomKey { get; internal set; }

    public float Width { get; internal set; }
    public float Height { get; internal set; }

    /// <summary>The moving part: mesh and collider.</summary>
    public Transform Leaf { get; internal set; } = null!;

    /// <summary>Centre of the doorway at floor level (the middle of the closed leaf's bottom edge).</summary>
    public Vector3 DoorwayCenter { get; internal set; }
}
