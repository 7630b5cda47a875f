/*
 * Builds the boxes, floors and players that the physics tests share, each as a new game object
 * with one collider, so the caller must have entered a world first.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Engine.Tests.Physics;

/// <summary>Places colliders in the current world.</summary>
internal static class Shapes
{
    /// <summary>
    /// Layer numbers are bit positions, so a query selects one with 1 &lt;&lt; FloorLayer. They
    /// must stay distinct, or the mask tests could no longer tell the shapes apart.
    /// </summary>
    public const int FloorLayer = 8;
    public const int WallLayer = 9;
    public const int ItemLayer = 10;
    public const int PlayerLayer = 11;

    public static BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = 0, float yawDegrees = 0f, bool trigger = false)
    {
        var gameObject = new GameObject(name) { Layer = layer };
        gameObject.Transform.Position = center;
        gameObject.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);
        var box = gameObject.AddComponent<BoxCollider>();
        // The size is given in full edge lengths, so each face lies half of it from the centre.
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A floor slab whose top face is at <paramref name="top"/>.</summary>
    public static BoxCollider Floor(Vector3 min, Vector3 max, float top = 0f) =>
        Box("floor", new Vector3((min.X + max.X) / 2, top - 0.1f, (min.Z + max.Z) / 2), new Vector3(max.X - min.X, 0.2f, max.Z - min.Z), FloorLayer);

    public static CharacterController Player(Vector3 feet, float radius = 0.3f, float height = 1.8f)
    {
        var gameObject = new GameObject("player") { Layer = PlayerLayer };
        gameObject.Transform.Position = feet;
        var controller = gameObject.AddComponent<CharacterController>();
        controller.Radius = radius;
        controller.Height = height;
        // The transform marks the feet, so the capsule is raised by half its height: at 1.8 m its
        // centre is at 0.9 and it spans 0 to 1.8 above them.
        controller.Center = new Vector3(0f, height / 2, 0f);
        return controller;
    }
}
