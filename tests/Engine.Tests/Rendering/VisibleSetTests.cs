/*
 * Checks which renderers a camera collects, how the registries follow the life of components, and
 * that a warm frame allocates nothing. Some tests draw through SoftwareRenderer and read its
 * LastView next to the pixels; others call VisibleSet.Collect directly with an aspect ratio.
 * Studio steps the world before it looks up the camera and the box, and its scope ends on return,
 * so callers enter the world again. CountRed and IsRed read the returned RGBA bytes and rely on
 * the box being unlit.
 */
using System.Numerics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Rendering;

/// <summary>What a camera draws: culling against the view volume, and the registries the renderers walk instead of the world.</summary>
public class VisibleSetTests
{
    private const int Width = 80, Height = 60;

    /// <summary>A camera at the origin looking along +Z (60° tall, 4:3) and one red box of size 2 placed by the case.</summary>
    private static TestWorld Studio(Vector3 boxAt, out Camera camera, out MeshRenderer box)
    {
        var test = new TestWorld(("Studio", _ =>
        {
            var red = new GameObject("box");
            red.Transform.Position = boxAt;
            red.Transform.LocalScale = new Vector3(2f);
            // Unlit, so the pixels keep the full red that CountRed and IsRed look for.
            MeshRenderer.Add(red, PrimitiveShape.Box, Color.Red).Lit = false;
            var eye = new GameObject("camera").AddComponent<Camera>();
            eye.ClearColor = Color.Black;
            eye.IsMain = false;
            eye.TargetTexture = new RenderTexture(Width, Height);
        }));
        test.Step();
        using var scope = test.World.Enter();
        camera = test.World.FindObjectOfType<Camera>()!;
        box = test.World.FindObjectOfType<MeshRenderer>()!;
        return test;
    }

    // At 6 m the view reaches 4.62 m to each side and 3.46 m up; the box's half size is 1 m.
    public static TheoryData<string, Vector3, bool> Placements => new()
    {
        { "straight ahead", new Vector3(0, 0, 6), true },
        { "centre outside, left half inside the right edge", new Vector3(5f, 0, 6), true },
        { "centre below the bottom edge, top inside", new Vector3(0, -4f, 6), true },
        { "astride the near plane", new Vector3(0, 0, 0.5f), true },
        { "behind the camera", new Vector3(0, 0, -6), false },
        { "wholly right of the view", new Vector3(7f, 0, 6), false },
        { "wholly above the view", new Vector3(0, 6f, 6), false },
        { "past the far plane", new Vector3(0, 0, 260), false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_renderer_is_drawn_only_when_its_bounds_reach_into_the_view(string placement, Vector3 position, bool drawn)
    {
        // A box centred at x = 5 spans 4 to 6 and crosses the edge at 4.62. One at x = 7 starts at
        // 6, and even its far side at z = 7, where the view reaches 5.39, stays outside.
        using var test = Studio(position, out var camera, out var box);
        using var scope = test.World.Enter();
        var renderer = new SoftwareRenderer();

        var pixels = renderer.Render(test.World, camera, Width, Height);

        Assert.True(drawn == renderer.LastView.Opaque.Any(item => item.Renderer == box), placement);
        // The box is the only renderer in the scene, so it is either drawn or the single one
        // culled.
        Assert.Equal(drawn ? 0 : 1, renderer.LastView.Culled);
        // The case astride the near plane is left out: there the camera sits inside the box, so no
        // red pixels are promised.
        if (drawn && position.Z > 1f) Assert.True(CountRed(pixels) > 0, $"{placement}: the part inside the view should show");
        if (!drawn) Assert.Equal(0, CountRed(pixels));
    }

    [Fact]
    public void The_box_partly_inside_shows_only_at_the_edge_it_crosses()
    {
        using var test = Studio(new Vector3(5f, 0, 6), out var camera, out _);
        using var scope = test.World.Enter();

        var pixels = new SoftwareRenderer().Render(test.World, camera, Width, Height);

        // The box's left side, at x = 4, runs back to z = 7, where the view reaches 5.39. That
        // puts red in roughly the last ten of 80 columns and leaves the middle black.
        Assert.True(IsRed(pixels, Width - 1, Height / 2));
        Assert.False(IsRed(pixels, Width / 2, Height / 2));
    }

    [Fact]
    public void A_camera_leaves_out_renderers_on_layers_it_does_not_see_without_counting_them_culled()
    {
        using var test = Studio(new Vector3(0, 0, 6), out var camera, out var box);
        using var scope = test.World.Enter();
        box.GameObject.Layer = 3;
        // All layers except 3, the one the box was just put on.
        camera.CullingMask = ~(1 << 3);
        var view = new VisibleSet();

        view.Collect(test.World, camera, 4f / 3f);

        Assert.Equal(0, view.Count);
        // Culled counts only what the view volume rejects, so a renderer skipped for its layer
        // appears in neither number.
        Assert.Equal(0, view.Culled);
    }

    [Fact]
    public void Registries_follow_enable_disable_and_destroy()
    {
        using var test = new TestWorld(("Scene", _ =>
        {
            new GameObject("low").AddComponent<Camera>().Depth = 0;
            new GameObject("high").AddComponent<Camera>().Depth = 5;
            // Same depth as "high", to show which of two equals becomes the main camera.
            new GameObject("also high").AddComponent<Camera>().Depth = 5;
            new GameObject("photo").AddComponent<Camera>().TargetTexture = new RenderTexture(4, 4);
            Light.Add(new GameObject("lamp"), LightType.Point, Color.White, 1f, 5f);
            new GameObject("volume").AddComponent<PostProcessVolume>().Profile.GetOrAddVignette().Intensity = 0.5f;
        }));
        test.Step();
        using var scope = test.World.Enter();
        var registry = test.World.GetFeature<RenderRegistry>();
        var high = test.World.FindObjectsOfType<Camera>().First(c => c.Name == "high");

        Assert.Same(high, Camera.Main);
        // The camera that draws into a texture is registered too.
        Assert.Equal(4, registry.Cameras.Count);
        high.Enabled = false;
        Assert.Equal("also high", Camera.Main!.Name);
        high.Enabled = true;
        // "high" wins the tie again after being enabled anew, so the order of registration does
        // not decide it.
        Assert.Same(high, Camera.Main);
        // Switching off the whole object must count the same as disabling the component.
        high.GameObject.SetActive(false);
        Assert.Equal("also high", Camera.Main!.Name);

        Assert.Equal(1, registry.Lights.Count);
        EngineObject.Destroy(test.World.FindObjectOfType<Light>()!.GameObject);
        var volume = test.World.FindObjectOfType<PostProcessVolume>()!;
        // The vignette has to be found first, or the null check at the end would prove nothing.
        Assert.NotNull(PostProcessVolume.ActiveVignette(test.World));
        volume.Enabled = false;
        // The step comes between the destroy and the count, so the registry is read once the world
        // has moved on.
        test.Step();
        Assert.Equal(0, registry.Lights.Count);
        Assert.Null(PostProcessVolume.ActiveVignette(test.World));
    }

    [Fact]
    public void Copies_instantiated_under_a_parent_are_all_registered_and_drawn()
    {
        using var test = Studio(new Vector3(-1.5f, 0, 6), out var camera, out _);
        using var scope = test.World.Enter();
        var template = GameObject.CreateTemplate("figure");
        var head = GameObject.CreateTemplate("head");
        head.Transform.SetParent(template.Transform, worldPositionStays: false);
        MeshRenderer.Add(head, PrimitiveShape.Sphere, Color.Green).Lit = false;
        var stand = new GameObject("stand");
        // Beside the box, which spans -2.5 to -0.5 on X, and well inside the view.
        stand.Transform.Position = new Vector3(1.5f, 0, 6);

        // Made under a parent, a copy is enabled as it is attached, before the world numbers its behaviours.
        var first = EngineObject.Instantiate(template, stand.Transform);
        var second = EngineObject.Instantiate(template, stand.Transform);
        // Lifts the second figure by 1.5 m, still below the 3.46 m that the view reaches at this
        // depth.
        second.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var view = new VisibleSet();
        view.Collect(test.World, camera, 4f / 3f);

        var heads = new[] { first, second }.Select(f => f.GetComponentInChildren<MeshRenderer>()!).ToList();
        Assert.All(heads, h => Assert.Contains(view.Opaque, item => item.Renderer == h));
        // The box and two copied heads; the template's own head must not be registered.
        Assert.Equal(3, test.World.GetFeature<RenderRegistry>().Renderers.Count);
    }

    [Fact]
    public void Collecting_and_lighting_a_view_allocates_nothing_once_warm()
    {
        using var test = new TestWorld(("Room", _ =>
        {
            // Nine realtime lamps reach the wall: more than a renderer takes, so the strongest are picked.
            for (var i = 0; i < 12; i++)
            {
                var lamp = new GameObject($"lamp {i}");
                lamp.Transform.Position = new Vector3(i - 6, 2.5f, 4);
                // Lamps 0, 4 and 8 are baked, which leaves the nine realtime ones.
                Light.Add(lamp, LightType.Point, Color.White, 1f + i * 0.1f, 6f).Mode = i % 4 == 0 ? LightMode.Baked : LightMode.Realtime;
            }
            for (var i = 0; i < 40; i++)
            {
                var part = new GameObject($"wall {i}");
                // Eight columns from x = -4 to 3, and by integer division five rows from y = 0 to
                // 4.
                part.Transform.Position = new Vector3(i % 8 - 4, i / 8, 6);
                MeshRenderer.AddStatic(part, PrimitiveShape.Box, new Color(0.5f, 0.4f, 0.3f));
            }
            MeshRenderer.Add(new GameObject("glass"), PrimitiveShape.Box, new Color(1, 1, 1, 0.5f)).Transform.Position = new Vector3(0, 1, 3);
            MeshRenderer.Add(new GameObject("thrown cup"), PrimitiveShape.Sphere, Color.White).Transform.Position = new Vector3(1, 1, 3);
            new GameObject("probes").AddComponent<LightProbeGroup>().Positions = [new(0, 1, 3), new(3, 1, 3)];
            new GameObject("camera").AddComponent<Camera>();
        }));
        test.Step();
        using var scope = test.World.Enter();
        var camera = Camera.Main!;
        var cup = test.World.FindObjectsOfType<MeshRenderer>().First(r => r.Name == "thrown cup");
        cup.Transform.Position += Vector3.UnitY * 0.1f; // moved since the bake: lit by the probes
        var view = new VisibleSet();
        var lighting = new SceneLighting();
        // Room for 32 entries from the start, so that growth of the list does not show up in the
        // measurement.
        var lights = new List<LightSnapshot>(32);
        // One frame's work in the order it needs: lighting prepared first, then the view
        // collected, then lights picked for each collected item.
        void Frame()
        {
            lighting.Prepare(test.World);
            view.Collect(test.World, camera, 16f / 9f);
            // Read by index, so the loop itself brings no enumerator into the measurement.
            for (var i = 0; i < view.Opaque.Count; i++)
            {
                var item = view.Opaque[i];
                // An opaque entry holds either a merged batch or a single renderer, and each has
                // its own lighting call.
                if (item.Batch is { } batch) lighting.ForBatch(batch, lights);
                else lighting.ForRenderer(item.Renderer!, item.Bounds, lights);
            }
            for (var i = 0; i < view.Transparent.Count; i++) lighting.ForRenderer(view.Transparent[i].Renderer!, view.Transparent[i].Bounds, lights);
        }
        // The first frames may bake, merge, compile and grow buffers; only what follows has to be
        // free of allocations.
        for (var i = 0; i < 3; i++) Frame();

        // Counts this thread only, so work on other threads cannot disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero would mean little for an empty view: batches must exist and the glass must have
        // been collected.
        Assert.NotEmpty(test.World.GetFeature<StaticBatches>().Batches);
        Assert.Single(view.Transparent);
    }

    private static int CountRed(byte[] rgba)
    {
        var count = 0;
        // Thresholds instead of exact values: red above 200 and green below 50. Black and green
        // pixels fail the first, white ones the second.
        for (var i = 0; i < rgba.Length; i += 4) if (rgba[i] > 200 && rgba[i + 1] < 50) count++;
        return count;
    }

    private static bool IsRed(byte[] rgba, int x, int y)
    {
        // Rows follow one another with four bytes per pixel: (79, 30) starts at (30 * 80 + 79) * 4
        // = 9916.
        var i = (y * Width + x) * 4;
        return rgba[i] > 200 && rgba[i + 1] < 50;
    }
}
