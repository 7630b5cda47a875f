using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>Small helpers to build tool models out of primitives, in metres, as inert template parts.</summary>
internal static class ModelKit
{
    /// <summary>A part of full size <paramref name="size"/> (a cylinder's height along its Y axis) at <paramref name="at"/>.</summary>
    public static GameObject Part(GameObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color,
        Quaternion? rotation = null)
    {
        var part = GameObject.CreateTemplate(name);
        part.Layer = parent.Layer;
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = at;
        if (rotation is { } turn) part.Transform.LocalRotation = turn;
        // The unit cylinder and capsule are two units tall.
        part.Transform.LocalScale = shape is PrimitiveShape.Cylinder or PrimitiveShape.Capsule ? size with { Y = size.Y / 2 } : size;
        MeshRenderer.Add(part, shape, color);
        return part;
    }

    /// <summary>A part that glows in <paramref name="on"/> while its tool is switched on.</summary>
    public static ToolGlow Glow(GameObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color on, Color off,
        Quaternion? rotation = null)
    {
        var part = Part(parent, name, shape, at, size, off, rotation);
        var glow = part.AddComponent<ToolGlow>();
        glow._onColor = on;
        glow._offColor = off;
        return glow;
    }

    public static GameObject Group(GameObject parent, string name, Vector3 at)
    {
        var group = GameObject.CreateTemplate(name);
        group.Layer = parent.Layer;
        group.Transform.SetParent(parent.Transform, worldPositionStays: false);
        group.Transform.LocalPosition = at;
        return group;
    }

    /// <summary>Turns a cylinder's axis from up to forward.</summary>
    public static Quaternion AlongZ => MathUtil.Euler(90f, 0f, 0f);

    public static Color Dim(Color color, float share = 0.3f) => new(color.R * share, color.G * share, color.B * share, color.A);
}
