/*
 * Renders small scenes into a texture without a window and checks the pixels, the lighting switch
 * and the camera's view tests. Studio builds a world from a scene callback, steps it once and
 * returns it with its camera; the caller owns that world and disposes it. Pictures are made by
 * calling Render and then reading the target texture, so each reading shows the state at the last
 * Render.
 */
using System.Numerics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Rendering;

public class CameraCaptureTests
{
    private static readonly Color Sky = new(0.1f, 0.2f, 0.9f);

    /// <summary>A camera at the origin looking along +Z at a red box on the right and a green one on top.</summary>
    private static TestWorld Studio(out Camera camera)
    {
        var test = new TestWorld(("Studio", _ =>
        {
            var red = new GameObject("red");
            red.Transform.Position = new Vector3(2, 0, 6);
            // Unlit surfaces keep their plain colour, which lets the photo test compare bytes
            // exactly.
            MeshRenderer.Add(red, PrimitiveShape.Box, Color.Red).Lit = false;
            var green = new GameObject("green");
            green.Transform.Position = new Vector3(0, 1.5f, 6);
            MeshRenderer.Add(green, PrimitiveShape.Sphere, Color.Green).Lit = false;
            var eye = new GameObject("camera").AddComponent<Camera>();
            eye.ClearColor = Sky;
            eye.IsMain = false;
            // The 80 and 60 come back as factors in the photo test's pixel positions, so the two
            // must change together.
            eye.TargetTexture = new RenderTexture(80, 60);
        }));
        test.Step();
        // This scope ends when the method returns, so each test enters the world again for itself.
        using var scope = test.World.Enter();
        camera = test.World.FindObjectOfType<Camera>()!;
        return test;
    }

    [Fact]
    public void Headless_photo_is_the_right_way_up_and_survives_png_and_base64()
    {
        using var test = Studio(out var camera);
        using var scope = test.World.Enter();

        camera.Render();
        using var photo = camera.TargetTexture!.ReadPixels();
        var stored = Convert.ToBase64String(photo.EncodeToPng());
        using var restored = Texture2D.FromPng(Convert.FromBase64String(stored))!;

        Assert.Equal((80, 60), (restored.Width, restored.Height));
        // PNG is lossless, so every pixel must survive the trip through bytes and text unchanged.
        Assert.Equal(photo.Pixels, restored.Pixels);
        // Right of centre is the red box, above centre the green sphere (row 0 is the top), corners are sky.
        var right = camera.WorldToViewportPoint(new Vector3(2, 0, 6));
        var top = camera.WorldToViewportPoint(new Vector3(0, 1.5f, 6));
        // Makes sure both targets are well off centre; otherwise a mirrored or upside-down photo
        // could still show the right colours.
        Assert.True(right.X > 0.6f && top.Y > 0.6f);
        // Viewport y grows upwards but pixel rows grow downwards, hence 1 - y: a height of 0.75
        // falls on row 15 of 60.
        Assert.Equal(Color.Red.ToBytes(), restored.GetPixel((int)(right.X * 80), (int)((1 - right.Y) * 60)).ToBytes());
        Assert.Equal(Color.Green.ToBytes(), restored.GetPixel((int)(top.X * 80), (int)((1 - top.Y) * 60)).ToBytes());
        // Column 1, row 58 is in the bottom left corner, away from both shapes, so it shows the
        // clear colour.
        Assert.Equal(Sky.ToBytes(), restored.GetPixel(1, 58).ToBytes());
    }

    [Fact]
    public void Lights_on_set_brightens_a_lit_photo()
    {
        using var test = new TestWorld(("Room", _ =>
        {
            var wall = new GameObject("wall");
            wall.Transform.Position = new Vector3(0, 0, 5);
            wall.Transform.LocalScale = new Vector3(10, 10, 0.1f);
            MeshRenderer.Add(wall, PrimitiveShape.Box, Color.White);
            var lamp = new GameObject("lamp");
            lamp.Transform.Position = new Vector3(0, 0, 3);
            var light = Light.Add(lamp, LightType.Point, Color.White, 1f, 6f);
            // A baked light tied to the lights-on set adds nothing until the setting is switched
            // on, so the same scene gives both the dark and the lit picture.
            light.Mode = LightMode.Baked;
            light.BakedSets = LightingSets.LightsOn;
            var eye = new GameObject("camera").AddComponent<Camera>();
            eye.TargetTexture = new RenderTexture(32, 24);
        }));
        test.Step();
        using var scope = test.World.Enter();
        var camera = test.World.FindObjectOfType<Camera>()!;
        var settings = test.World.GetFeature<RenderSettings>();
        // On a white wall this ambient light alone gives a red value of about 0.1, the middle of
        // the range asserted for the dark picture.
        settings.AmbientLight = new Color(0.1f, 0.1f, 0.1f);

        camera.Render();
        // Pixel 16, 12 is the centre of the 32 by 24 picture, where the wall is right behind the
        // lamp. It must be read before the second Render draws over the texture.
        var dark = camera.TargetTexture!.ReadPixels().GetPixel(16, 12);
        settings.LightsOn = true;
        camera.Render();
        var lit = camera.TargetTexture!.ReadPixels().GetPixel(16, 12);

        Assert.InRange(dark.R, 0.09f, 0.11f);
        // Only a ratio is required, so the exact falloff of the lamp can change without breaking
        // the test.
        Assert.True(lit.R > dark.R * 3, $"lit wall is only {lit.R}");
    }

    [Fact]
    public void View_volume_holds_what_the_camera_sees()
    {
        using var test = Studio(out var camera);
        using var scope = test.World.Enter();

        Assert.True(camera.IsInView(new Vector3(0, 0, 5)));
        Assert.True(camera.IsInView(new Vector3(2, 0, 6)));
        Assert.False(camera.IsInView(new Vector3(0, 0, -5)));    // behind
        Assert.False(camera.IsInView(new Vector3(20, 0, 6)));    // far to the right
        Assert.False(camera.IsInView(new Vector3(0, 0, 500)));   // past the far plane
        Assert.False(camera.IsInView(new Vector3(0, 0, 0.01f))); // before the near plane
        var centre = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        // The middle of the viewport must look straight along the camera's forward axis; the
        // tolerance absorbs rounding in the projection.
        Assert.True(Vector3.Distance(Vector3.UnitZ, centre.Direction) < 1e-5f);
    }

    [Fact]
    public void Rendering_without_a_target_texture_is_refused()
    {
        using var test = Studio(out var camera);
        using var scope = test.World.Enter();
        // Studio always supplies a texture, so it is taken away here. Render must then throw
        // rather than quietly draw nothing.
        camera.TargetTexture = null;
        Assert.Throws<InvalidOperationException>(camera.Render);
    }
}
