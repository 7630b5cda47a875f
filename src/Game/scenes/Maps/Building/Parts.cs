using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>Makes the boxes and shapes a house is built of.</summary>
internal static class Parts
{
    public static GameObject Group(string name, Transform? parent)
    {
        var group = new GameObject(name);
        if (parent is not null) group.Transform.SetParent(parent, worldPositionStays: false);
        return group;
    }

    /// <summary>A box seen and solid: a mesh scaled to <paramref name="size"/> with a collider of the same size.</summary>
    public static GameObject Solid(Transform parent, string name, Aabb box, Color color, int layer) =>
        Solid(parent, name, box.Center, box.Size, color, layer);

    public static GameObject Solid(Transform parent, string name, Vector3 center, Vector3 size, Color color, int layer, Quaternion? rotation = null)
    {
        var part = Visual(parent, name, center, size, color, rotation);
        part.Layer = layer;
        part.AddComponent<BoxCollider>();
        return part;
    }

    /// <summary>A mesh only: trim, panels, details nobody bumps into.</summary>
    public static GameObject Visual(Transform parent, string name, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null,
        PrimitiveShape shape = PrimitiveShape.Box)
    {
        var part = Group(name, parent);
        part.Transform.Position = center;
        if (rotation is { } turn) part.Transform.Rotation = turn;
        part.Transform.LocalScale = shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? new Vector3(size.X, size.Y * 0.5f, size.Z) : size;
        MeshRenderer.Add(part, shape, color);
        return part;
    }

    public static GameObject Visual(Transform parent, string name, Aabb box, Color color) => Visual(parent, name, box.Center, box.Size, color);

    /// <summary>
    /// Marks every mesh under <paramref name="root"/> as never moving, so the renderer merges it with its neighbours.
    /// Only for what stays put all game long: walls, floors, stairs, fixed furniture; never doors, lamps, switches or items.
    /// </summary>
    public static void MarkStatic(Transform root)
    {
        foreach (var renderer in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.IsStatic = true;
    }

    /// <summary>An unseen solid box (the opening of a window, the mass under a stair).</summary>
    public static GameObject Blocker(Transform parent, string name, Vector3 center, Vector3 size, int layer, Quaternion? rotation = null)
    {
        var part = Group(name, parent);
        part.Layer = layer;
        part.Transform.Position = center;
        if (rotation is { } turn) part.Transform.Rotation = turn;
        part.AddComponent<BoxCollider>().Size = size;
        return part;
    }

    public static BoxCollider Trigger(GameObject owner, Vector3 size, Vector3? center = null)
    {
        owner.Layer = MapLayers.Triggers;
        var trigger = owner.AddComponent<BoxCollider>();
        trigger.Size = size;
        trigger.Center = center ?? Vector3.Zero;
        trigger.IsTrigger = true;
        return trigger;
    }

    public static Aabb Box(float x0, float y0, float z0, float x1, float y1, float z1) =>
        new(new Vector3(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Min(z0, z1)), new Vector3(MathF.Max(x0, x1), MathF.Max(y0, y1), MathF.Max(z0, z1)));

    /// <summary>The yaw (about +Y) that turns local +Z to the horizontal <paramref name="forward"/>.</summary>
    public static Quaternion FacingYaw(Vector3 forward) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
}
