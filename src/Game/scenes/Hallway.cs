/*
 * Builds a fixed set from plain boxes: Build places the camera, has Box make each slab from a
 * centre and a full size, then hangs one point light. No references are kept or returned, so a
 * second call makes a second set of objects.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Scenes;

/// <summary>A lit hallway with a camera: the backdrop of scenes whose own rooms are not built yet.</summary>
public static class Hallway
{
    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // Stands at the open end, where the floor begins (2 - 12/2 = -4); there is no wall on this
        // side.
        camera.Transform.Position = new Vector3(0, 1.6f, -4);
        camera.Transform.LookAt(new Vector3(0, 1.0f, 2));
        camera.ClearColor = new Color(0.05f, 0.04f, 0.08f);

        // Centred half its thickness below zero, so its top is at y = 0, where the walls and chest
        // stand.
        Box("Floor", new Vector3(0, -0.05f, 2), new Vector3(8, 0.1f, 12), new Color(0.45f, 0.32f, 0.2f));
        Box("Ceiling", new Vector3(0, 3.05f, 2), new Vector3(8, 0.1f, 12), new Color(0.22f, 0.2f, 0.2f));
        Box("Left wall", new Vector3(-4, 1.5f, 2), new Vector3(0.2f, 3, 12), new Color(0.35f, 0.38f, 0.3f));
        Box("Right wall", new Vector3(4, 1.5f, 2), new Vector3(0.2f, 3, 12), new Color(0.35f, 0.38f, 0.3f));
        Box("Back wall", new Vector3(0, 1.5f, 8), new Vector3(8, 3, 0.2f), new Color(0.3f, 0.25f, 0.35f));
        Box("Chest", new Vector3(1.2f, 0.4f, 3), new Vector3(1.2f, 0.8f, 0.7f), new Color(0.6f, 0.15f, 0.1f));

        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(0, 2.6f, 2);
        // The range of 9 covers the farthest corners, about 7.7 away (4 across, 2.6 down, 6
        // along).
        Light.Add(lamp, LightType.Point, new Color(1f, 0.85f, 0.6f), 2.5f, 9f);
    }

    private static void Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.Transform.LocalScale = size;
        MeshRenderer.Add(box, PrimitiveShape.Box, color);
    }
}
