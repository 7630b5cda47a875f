using System.Numerics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Rendering;

public class TextMeshTests
{
    private static readonly Color Ink = new(0.2f, 1f, 0.4f);
    private static readonly Color Screen = new(0.05f, 0.1f, 0.08f);
    private const float FaceHeight = 0.36f;

    /// <summary>A camera at the origin looking along +Z at a text face one metre ahead, turned to face it.</summary>
    private static TestWorld Studio(string text, int columns, out TextMesh face, out Camera camera)
    {
        var test = new TestWorld(("Studio", _ =>
        {
            var holder = new GameObject("face");
            holder.Transform.Position = new Vector3(0, 0, 1);
            holder.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
            var mesh = TextMesh.Add(holder, columns, 1, FaceHeight);
            mesh.TextColor = Ink;
            mesh.Background = Screen;
            mesh.Text = text;
            var eye = new GameObject("camera").AddComponent<Camera>();
            eye.ClearColor = Color.Black;
            eye.IsMain = false;
            eye.TargetTexture = new RenderTexture(160, 120);
        }));
        test.Step();
        using var scope = test.World.Enter();
        face = test.World.FindObjectOfType<TextMesh>()!;
        camera = test.World.FindObjectOfType<Camera>()!;
        return test;
    }

    /// <summary>The photo's pixel where a font dot (column, row of the grid's dots, from the top left) of the face is seen.</summary>
    private static Color DotSeen(Texture2D photo, Camera camera, TextMesh face, float dotX, float dotY)
    {
        var u = (dotX + 0.5f) / (face.Columns * DotFont.CellWidth + 1);
        var v = (dotY + 0.5f) / (face.Rows * DotFont.CellHeight + 1);
        var scale = face.Transform.LocalScale;
        var local = new Vector3((u - 0.5f) * scale.X, 0f, (0.5f - v) * scale.Z);
        var world = face.Transform.Position + Vector3.Transform(local, face.Transform.Rotation);
        var point = camera.WorldToViewportPoint(world);
        return photo.GetPixel((int)(point.X * photo.Width), (int)((1 - point.Y) * photo.Height));
    }

    [Fact]
    public void Text_on_a_face_is_seen_upright_and_unmirrored_by_the_headless_renderer()
    {
        using var test = Studio("L7", 2, out var face, out var camera);
        using var scope = test.World.Enter();
        Assert.True(Vector3.Dot(face.Transform.Up, -Vector3.UnitZ) > 0.99f, "the face looks back at the camera");

        camera.Render();
        using var photo = camera.TargetTexture!.ReadPixels();

        // "L": its upright on the left, its foot along the bottom, nothing at its top right.
        Assert.Equal(Ink.ToBytes(), DotSeen(photo, camera, face, 1, 3).ToBytes());
        Assert.Equal(Ink.ToBytes(), DotSeen(photo, camera, face, 4, 7).ToBytes());
        Assert.Equal(Screen.ToBytes(), DotSeen(photo, camera, face, 4, 2).ToBytes());
        // "7" in the second cell: its bar along the top, its stroke down the middle, empty bottom right.
        Assert.Equal(Ink.ToBytes(), DotSeen(photo, camera, face, 7, 1).ToBytes());
        Assert.Equal(Ink.ToBytes(), DotSeen(photo, camera, face, 11, 1).ToBytes());
        Assert.Equal(Screen.ToBytes(), DotSeen(photo, camera, face, 11, 7).ToBytes());
        // Around the face is the clear colour.
        Assert.Equal(Color.Black.ToBytes(), photo.GetPixel(2, 2).ToBytes());
    }

    [Fact]
    public void Text_is_rasterised_again_only_when_it_changes()
    {
        using var test = Studio("12.5°", 6, out var face, out _);
        using var scope = test.World.Enter();
        var texture = face.Texture;
        var drawn = face.Rasterisations;

        face.Text = "12.5°";
        face.SetText("12.5°".AsSpan());
        test.Step(3);
        Assert.Equal(drawn, face.Rasterisations);

        face.SetText("-3.0°".AsSpan());
        Assert.Equal(drawn + 1, face.Rasterisations);
        Assert.Equal("-3.0°", face.Text);
        Assert.Same(texture, face.Texture);
        Assert.Same(texture, face.GetComponent<MeshRenderer>()!.Texture);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("8", 1)]
    [InlineData("88", 2)]
    [InlineData("88888", 4)]
    [InlineData("8\n8", 1)]
    public void Text_is_centred_and_cut_to_the_grid(string text, int shownCharacters)
    {
        using var test = Studio(text, 4, out var face, out _);
        using var scope = test.World.Enter();
        var texture = face.Texture;
        var inked = 0;
        var (r, g, b, _) = Ink.ToBytes();
        for (var i = 0; i < texture.Pixels.Length; i += 4)
            if (texture.Pixels[i] == r && texture.Pixels[i + 1] == g && texture.Pixels[i + 2] == b) inked++;
        // An "8" has 17 dots; one row of four cells shows at most four of them, the second line of a one-row grid none.
        Assert.Equal(shownCharacters * 17 * TextMesh.DotPixels * TextMesh.DotPixels, inked);
    }

    [Fact]
    public void A_copy_draws_into_a_texture_of_its_own()
    {
        using var test = Studio("A", 1, out var face, out _);
        using var scope = test.World.Enter();
        var copy = test.World.Instantiate(face.GameObject).GetComponent<TextMesh>()!;
        test.Step();
        copy.Text = "B";

        Assert.NotSame(face.Texture, copy.Texture);
        Assert.Equal("A", face.Text);
        Assert.Same(copy.Texture, copy.GetComponent<MeshRenderer>()!.Texture);
    }
}
