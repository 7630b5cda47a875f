/*
 * Builds the same small room with or without static marking, draws it with the software renderer,
 * and looks at both the batches and the pixels. Drawing brings StaticBatches up to date, so each
 * test renders before it reads batches, members or MergeCount. Room steps the world once so that
 * its scene exists and hands back the camera; the caller owns the world, disposes it and enters it
 * again for its own work. The later tests change one member at a time and count merges against a
 * baseline taken after the first draw.
 */
using System.Numerics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Rendering;

/// <summary>Static geometry merged into few meshes: what goes in, what stays out, and that the picture does not change.</summary>
public class StaticBatchTests
{
    private const int Width = 96, Height = 72;

    /// <summary>
    /// A room lit by a baked lamp in the "lights on" set and lamp-less in the other: a floor and three walls, a
    /// shelf of boxes, and the things that must stay loose (a door, a glass pane, a textured poster, a box far away).
    /// </summary>
    private static TestWorld Room(bool markStatic, out Camera camera)
    {
        var test = new TestWorld(("Room", _ =>
        {
            var settings = World.Current.GetFeature<RenderSettings>();
            settings.AmbientLight = new Color(0.2f, 0.2f, 0.25f);
            settings.LightsOn = true;
            // Everything of the room stands in one merging cell (0..8 m on each axis).
            var lamp = new GameObject("lamp");
            lamp.Transform.Position = new Vector3(4, 2.5f, 4);
            var light = Light.Add(lamp, LightType.Point, new Color(1f, 0.9f, 0.7f), 1.5f, 7f);
            light.Mode = LightMode.Baked;
            light.BakedSets = LightingSets.LightsOn;
            Part("floor", new Vector3(4, 0.05f, 4), new Vector3(7, 0.1f, 7), new Color(0.4f, 0.3f, 0.2f), markStatic);
            Part("back wall", new Vector3(4, 1.5f, 7.5f), new Vector3(7, 3, 0.1f), new Color(0.5f, 0.55f, 0.45f), markStatic);
            Part("left wall", new Vector3(0.6f, 1.5f, 4), new Vector3(0.1f, 3, 7), new Color(0.5f, 0.55f, 0.45f), markStatic);
            Part("right wall", new Vector3(7.4f, 1.5f, 4), new Vector3(0.1f, 3, 7), new Color(0.6f, 0.5f, 0.45f), markStatic);
            // The books differ in colour on purpose: colour alone must not split a batch.
            for (var i = 0; i < 5; i++) Part($"book {i}", new Vector3(2.5f + i * 0.6f, 1f, 7.1f), new Vector3(0.3f, 0.5f, 0.4f), new Color(0.2f + i * 0.1f, 0.2f, 0.5f), markStatic);
            // Loose in both versions of the room, whatever markStatic says.
            Part("door", new Vector3(6, 1f, 7.4f), new Vector3(0.9f, 2f, 0.05f), new Color(0.3f, 0.2f, 0.1f), isStatic: false);
            // Static, but its alpha of 0.4 makes it transparent, which keeps it out of the opaque
            // batch.
            Part("glass", new Vector3(2, 1.5f, 7.42f), new Vector3(1f, 1f, 0.02f), new Color(0.6f, 0.7f, 0.9f, 0.4f), markStatic);
            var poster = Part("poster", new Vector3(4, 2.2f, 7.42f), new Vector3(1f, 0.6f, 0.02f), Color.White, markStatic);
            poster.Texture = new Texture2D(2, 2);
            // 30 / 8 puts it in cell 3 on X and Z, while the room fills cell 0, so it has nothing
            // to merge with.
            Part("far box", new Vector3(30, 0.5f, 30), Vector3.One, Color.Gray, markStatic);
            var eye = new GameObject("camera");
            eye.Transform.Position = new Vector3(4, 1.6f, 1f);
            eye.Transform.LookAt(new Vector3(4, 1.2f, 7.5f));
            var view = eye.AddComponent<Camera>();
            view.IsMain = false;
            view.TargetTexture = new RenderTexture(Width, Height);
        }));
        test.Step();
        // This scope ends on return, which is why each test enters the world again.
        using var scope = test.World.Enter();
        camera = test.World.FindObjectOfType<Camera>()!;
        return test;
    }

    private static MeshRenderer Part(string name, Vector3 position, Vector3 size, Color color, bool isStatic)
    {
        var part = new GameObject(name);
        part.Transform.Position = position;
        part.Transform.LocalScale = size;
        var renderer = MeshRenderer.Add(part, PrimitiveShape.Box, color);
        renderer.IsStatic = isStatic;
        return renderer;
    }

    private static MeshRenderer Named(World world, string name) => world.FindObjectsOfType<MeshRenderer>().First(r => r.Name == name);

    [Fact]
    public void Static_parts_of_one_surface_and_light_set_merge_and_the_rest_stays_loose()
    {
        using var test = Room(markStatic: true, out var camera);
        using var scope = test.World.Enter();

        // The batches are made in the course of drawing, so this must come before they are read.
        new SoftwareRenderer().Render(test.World, camera, Width, Height);
        var batches = test.World.GetFeature<StaticBatches>();

        var merged = batches.Batches.SelectMany(b => b.Members).Select(m => m.Name).ToHashSet();
        Assert.Contains("floor", merged);
        Assert.Contains("book 4", merged);
        Assert.Contains("right wall", merged);
        foreach (var loose in new[] { "door", "glass", "poster", "far box" }) Assert.DoesNotContain(loose, merged);
        // Colours differ but ride on the vertices: the room is one batch, lit by the lamp in the lights-on set only.
        var room = Assert.Single(batches.Batches);
        // One floor, three walls and five books.
        Assert.Equal(9, room.Members.Count);
        Assert.Single(room.BakedLights(LightingSets.LightsOn));
        Assert.Empty(room.BakedLights(LightingSets.LightsOff));
        Assert.Equal(room, Named(test.World, "floor").Batch);
        // Merging must neither drop nor double a triangle.
        Assert.Equal(room.Members.Sum(m => PrimitiveGeometry.Get(m.Shape).TriangleCount), room.Mesh.TriangleCount);
        var loosen = Enumerable.Range(0, batches.Loose.Count).Select(i => batches.Loose[i].Name).ToList();
        // The order counts too: the loose parts are expected in the order in which Room creates
        // them.
        Assert.Equal(["door", "glass", "poster", "far box"], loosen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_merged_room_looks_as_the_separate_parts_did(bool lightsOn)
    {
        // Each picture comes from a world of its own, and the light switch is set before the first
        // draw, so the two runs differ only in the static marking.
        byte[] Shoot(bool markStatic)
        {
            using var test = Room(markStatic, out var camera);
            using var scope = test.World.Enter();
            test.World.GetFeature<RenderSettings>().LightsOn = lightsOn;
            return new SoftwareRenderer().Render(test.World, camera, Width, Height);
        }

        var separate = Shoot(markStatic: false);
        var merged = Shoot(markStatic: true);

        // Two steps out of 255 leave room for rounding, since merged parts take another route to
        // the same colours and positions.
        Assert.True(LargestDifference(separate, merged) <= 2, $"largest channel difference {LargestDifference(separate, merged)}");
    }

    [Fact]
    public void A_member_that_changes_or_goes_away_is_merged_again_before_the_next_draw()
    {
        using var test = Room(markStatic: true, out var camera);
        using var scope = test.World.Enter();
        var renderer = new SoftwareRenderer();
        var batches = test.World.GetFeature<StaticBatches>();
        renderer.Render(test.World, camera, Width, Height);
        // Later counts are compared with this baseline, so the number of merges needed for the
        // first draw does not matter.
        var merges = batches.MergeCount;

        var wall = Named(test.World, "back wall");
        wall.Color = new Color(0.9f, 0.1f, 0.1f);
        var pixels = renderer.Render(test.World, camera, Width, Height);
        Assert.Equal(merges + 1, batches.MergeCount);
        // Four RGBA bytes per pixel: column 24, row 24 gives (24 * 96 + 24) * 4 = 9312, the red
        // byte; green is the next one.
        var centre = (Height / 3 * Width + Width / 4) * 4; // above the glass, left of the poster
        // The new colour has nine times as much red as green, while the old one had slightly more
        // green, so a stale mesh would fail here.
        Assert.True(pixels[centre] > 2 * pixels[centre + 1], "the back wall should show its new colour");

        var book = Named(test.World, "book 2");
        book.Enabled = false;
        renderer.Render(test.World, camera, Width, Height);
        Assert.DoesNotContain(book, batches.Batches.SelectMany(b => b.Members));
        // The link back to the batch must go as well, or the renderer would still pass for merged.
        Assert.Null(book.Batch);

        EngineObject.Destroy(Named(test.World, "book 3").GameObject);
        test.Step();
        renderer.Render(test.World, camera, Width, Height);
        // Nine members less the disabled book and the destroyed one.
        Assert.Equal(7, batches.Batches.Sum(b => b.Members.Count));
        Assert.All(batches.Batches, b => Assert.True(b.IsValid));

        renderer.Render(test.World, camera, Width, Height);
        // One merge each for the colour, the disabled book and the destroyed book; the last draw
        // changed nothing and added none.
        Assert.Equal(merges + 3, batches.MergeCount);
    }

    [Fact]
    public void A_glowing_member_leaves_its_batch_and_its_pulse_merges_nothing_until_it_goes_dark()
    {
        using var test = Room(markStatic: true, out var camera);
        using var scope = test.World.Enter();
        var renderer = new SoftwareRenderer();
        var batches = test.World.GetFeature<StaticBatches>();
        var before = renderer.Render(test.World, camera, Width, Height);
        var merges = batches.MergeCount;
        var wall = Named(test.World, "back wall");
        var centre = (Height / 3 * Width + Width / 4) * 4;

        wall.Glow = new Color(0.6f, 0.45f, 0.1f);
        var glowing = renderer.Render(test.World, camera, Width, Height);
        // One merge, to rebuild the batch without the wall.
        Assert.Equal(merges + 1, batches.MergeCount);
        Assert.Null(wall.Batch);
        Assert.Equal(new Color(0.6f, 0.45f, 0.1f), wall.DrawnEmission);
        Assert.True(glowing[centre] > before[centre] + 40, "the glowing wall should be brighter");

        // The glow runs from (0.1, 0.05, 0) to (0.5, 0.25, 0) and is never black, so the wall
        // stays loose and the batch has no reason to change.
        for (var i = 1; i <= 5; i++)
        {
            wall.Glow = new Color(0.1f * i, 0.05f * i, 0f);
            renderer.Render(test.World, camera, Width, Height);
        }
        Assert.Equal(merges + 1, batches.MergeCount);

        // Black counts as no glow, so the wall joins its batch again at the cost of one more
        // merge.
        wall.Glow = Color.Black;
        var after = renderer.Render(test.World, camera, Width, Height);
        Assert.Equal(merges + 2, batches.MergeCount);
        Assert.NotNull(wall.Batch);
        Assert.True(LargestDifference(before, after) <= 2, "dark again, the wall looks as before");
    }

    [Fact]
    public void A_merged_mesh_released_after_upload_is_made_again_from_its_members()
    {
        using var test = Room(markStatic: true, out var camera);
        using var scope = test.World.Enter();
        new SoftwareRenderer().Render(test.World, camera, Width, Height);
        var batch = Assert.Single(test.World.GetFeature<StaticBatches>().Batches);
        var first = batch.Mesh;

        batch.ReleaseMesh();

        // Reading Mesh after the release builds a new object; the local reference keeps the old
        // one for comparing contents.
        Assert.NotSame(first, batch.Mesh);
        Assert.Equal(first.Positions, batch.Mesh.Positions);
        Assert.Equal(first.Colors, batch.Mesh.Colors);
    }

    /// <summary>
    /// Compares all channels, alpha included, over the length of the first picture, so the second
    /// must be at least as long. Bytes widen to int in the subtraction, so a negative difference
    /// does not wrap.
    /// </summary>
    private static int LargestDifference(byte[] a, byte[] b)
    {
        var largest = 0;
        for (var i = 0; i < a.Length; i++) largest = Math.Max(largest, Math.Abs(a[i] - b[i]));
        return largest;
    }
}
