using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.RenderBench;

/// <summary>A small bedroom: floor, walls, ceiling, a bed, a table with a lamp on it, a door frame.</summary>
internal static class DarkRoom
{
    public static void Build(World world)
    {
        var settings = world.GetFeature<RenderSettings>();
        settings.AmbientLight = new Color(0.03f, 0.03f, 0.045f);

        Box("Floor", new(0, -0.05f, 0), new(8, 0.1f, 8), new Color(0.45f, 0.32f, 0.22f));
        Box("Ceiling", new(0, 3.05f, 0), new(8, 0.1f, 8), new Color(0.8f, 0.8f, 0.78f));
        Box("WallBack", new(0, 1.5f, 4.05f), new(8, 3, 0.1f), new Color(0.55f, 0.6f, 0.5f));
        Box("WallLeft", new(-4.05f, 1.5f, 0), new(0.1f, 3, 8), new Color(0.55f, 0.6f, 0.5f));
        Box("WallRight", new(4.05f, 1.5f, 0), new(0.1f, 3, 8), new Color(0.55f, 0.6f, 0.5f));
        Box("WallFront", new(0, 1.5f, -4.05f), new(8, 3, 0.1f), new Color(0.55f, 0.6f, 0.5f));
        Box("Bed", new(-2.3f, 0.3f, 2.4f), new(2, 0.6f, 3), new Color(0.6f, 0.15f, 0.15f));
        Box("Pillow", new(-2.3f, 0.7f, 3.5f), new(1.4f, 0.2f, 0.5f), new Color(0.9f, 0.9f, 0.85f));
        Box("Table", new(1.5f, 0.4f, 2.8f), new(1.2f, 0.8f, 0.8f), new Color(0.35f, 0.22f, 0.12f));
        Box("Wardrobe", new(3.2f, 1.1f, -1.5f), new(1.2f, 2.2f, 2f), new Color(0.3f, 0.2f, 0.12f));
        var lampStand = new GameObject("LampStand");
        lampStand.Transform.Position = new Vector3(1.5f, 1.05f, 2.8f);
        lampStand.Transform.LocalScale = new Vector3(0.08f, 0.25f, 0.08f);
        MeshRenderer.Add(lampStand, PrimitiveShape.Cylinder, new Color(0.2f, 0.2f, 0.2f));
        var shade = new GameObject("LampShade");
        shade.Transform.Position = new Vector3(1.5f, 1.4f, 2.8f);
        shade.Transform.LocalScale = new Vector3(0.35f, 0.15f, 0.35f);
        MeshRenderer.Add(shade, PrimitiveShape.Cylinder, new Color(1f, 0.85f, 0.6f)).Emission = new Color(0.9f, 0.7f, 0.4f);
        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(1.5f, 1.4f, 2.8f);
        Light.Add(lamp, LightType.Point, new Color(1f, 0.75f, 0.45f), 2.2f, 6f);

        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(-1.5f, 1.6f, -3.2f);
        camera.Transform.LookAt(new Vector3(0.8f, 0.9f, 2.5f));
        camera.AddComponent<Camera>().FieldOfView = 65f;
    }

    private static void Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.Transform.LocalScale = size;
        MeshRenderer.Add(box, PrimitiveShape.Box, color);
    }
}
