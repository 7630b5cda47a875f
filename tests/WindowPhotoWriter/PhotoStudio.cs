using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.WindowPhotoWriter;

/// <summary>
/// A camera at the origin looking along +Z, off and drawing only on request, at a red box above the centre, a green
/// one below it and a yellow one to the right, under a blue sky: a picture whose way up and side are plain to check.
/// </summary>
public static class PhotoStudio
{
    public static readonly Color Sky = new(0.1f, 0.2f, 0.9f);
    public const int Width = 160;
    public const int Height = 120;

    public static void Build()
    {
        Box("Top", new Vector3(0f, 1.4f, 6f), Color.Red);
        Box("Bottom", new Vector3(0f, -1.4f, 6f), Color.Green);
        Box("Right", new Vector3(2.2f, 0f, 6f), new Color(1f, 1f, 0f));
        var eye = new GameObject("Eye").AddComponent<Camera>();
        eye.IsMain = false;
        eye.ClearColor = Sky;
        eye.Enabled = false;
        // The window shows a plain grey view meanwhile.
        new GameObject("Window camera").AddComponent<Camera>().ClearColor = new Color(0.3f, 0.3f, 0.3f);
    }

    public static Camera Eye(World world) => world.FindObjectsOfType<Camera>(includeInactive: true).Single(c => c.Name == "Eye");

    /// <summary>Draws the eye once into a new target and reads it back.</summary>
    public static Texture2D Shoot(World world)
    {
        var eye = Eye(world);
        using var target = new RenderTexture(Width, Height);
        eye.TargetTexture = target;
        eye.Render();
        eye.TargetTexture = null;
        return target.ReadPixels();
    }

    private static void Box(string name, Vector3 at, Color color)
    {
        var box = new GameObject(name);
        box.Transform.Position = at;
        MeshRenderer.Add(box, PrimitiveShape.Box, color).Lit = false;
    }
}
