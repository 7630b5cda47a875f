/*
 * Checks the lighting sums and the choice of light source per renderer. The falloff, fog and
 * probe-evaluation cases work on plain values, while those that need scene objects build a
 * TestWorld and enter it before touching them. In the baked case SceneLighting.Prepare runs after
 * each change of LightsOn, and ForRenderer then answers in two ways at once: it returns a probe or
 * null, and it fills the caller's list with lights.
 */
using System.Numerics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Rendering;

public class LightingTests
{
    [Fact]
    public void Probe_gives_a_light_straight_on_about_its_radiance_and_almost_nothing_from_behind()
    {
        var probe = new SphericalHarmonics9();
        probe.AddDirectionalLight(Vector3.UnitX, new Vector3(1f, 0.5f, 0f));
        var ambient = new SphericalHarmonics9();
        ambient.AddAmbient(new Vector3(0.2f));

        // Nine coefficients only approximate a cosine lobe. Cut off there, the sum is 1/4 + 1/2 +
        // 5/16 = 1.0625 facing the light and 1/4 - 1/2 + 5/16 = 0.0625 behind it, hence ranges
        // instead of exact values.
        var facing = probe.Evaluate(Vector3.UnitX);
        var behind = probe.Evaluate(-Vector3.UnitX);

        Assert.InRange(facing.X, 0.95f, 1.1f);
        Assert.InRange(facing.Y, 0.47f, 0.55f);
        Assert.True(behind.X < 0.1f);
        // Ambient light has no direction, so even the last normal, which is not of unit length,
        // must give 0.2.
        foreach (var normal in new[] { Vector3.UnitY, -Vector3.UnitZ, new Vector3(1, -1, 1) })
            Assert.InRange(ambient.Evaluate(normal).X, 0.199f, 0.201f);
    }

    /// <summary>
    /// The case at 12 guards the cut-off: without it the formula would rise again past the range,
    /// (1 - 1.44)^2 = 0.1936.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 0.5625f)]   // (1 - 0.25)^2
    [InlineData(10f, 0f)]
    [InlineData(12f, 0f)]
    public void Point_light_fades_to_nothing_at_its_range(float distance, float expected)
    {
        var light = new LightSnapshot(Vector3.Zero, Vector3.UnitZ, Vector3.One, 10f, false, 0f, 0f);
        // The light is white and sits at the origin, so X of the result is the falloff factor
        // itself.
        Assert.Equal(expected, LightFalloff.Reach(light, new Vector3(distance, 0, 0)).X, 3);
    }

    [Fact]
    public void Spot_light_reaches_along_its_axis_and_not_outside_its_cone()
    {
        using var test = new TestWorld();
        using var scope = test.World.Enter();
        var holder = new GameObject("flashlight");
        holder.Transform.Forward = Vector3.UnitX;
        var spot = Light.Add(holder, LightType.Spot, Color.White, 1f, 20f);
        spot.SpotAngle = 40f;

        // By the point light's formula 5 m of 20 leaves (1 - 0.0625)^2 = 0.879, so the 0.8 limit
        // allows hardly any loss from the cone on its axis.
        Assert.True(spot.ReachAt(new Vector3(5, 0, 0)).X > 0.8f);
        Assert.True(spot.ReachAt(new Vector3(5, 1, 0)).X > 0f);          // 11 degrees off axis: inside
        Assert.Equal(0f, spot.ReachAt(new Vector3(5, 3, 0)).X);          // 31 degrees: outside the 20-degree half angle
        // Straight behind the lamp but well within its range, so only the cone can make this zero.
        Assert.Equal(0f, spot.ReachAt(new Vector3(-5, 0, 0)).X);
    }

    /// <summary>
    /// Linear fog falls from 1 at the start to 0 at the end distance of 10: at 5.15 it is (10 -
    /// 5.15) / (10 - 0.3) = 0.5. The exponential case at distance 0 holds for any density.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 0.3f, 0.3f, 1f)]
    [InlineData(FogMode.Linear, 0.3f, 5.15f, 0.5f)]
    [InlineData(FogMode.Linear, 0.3f, 10f, 0f)]
    [InlineData(FogMode.Linear, 10f, 5f, 1f)]        // start past end: clear before the end, fog after
    [InlineData(FogMode.ExponentialSquared, 0f, 0f, 1f)]
    public void Fog_visibility_follows_its_mode(FogMode mode, float start, float distance, float expected)
    {
        var settings = new RenderSettings { FogEnabled = true, FogMode = mode, FogStartDistance = start, FogEndDistance = 10f };
        Assert.Equal(expected, settings.FogVisibility(distance), 3);
    }

    [Fact]
    public void Baked_sets_swap_static_lighting_and_moved_objects_use_the_probes()
    {
        using var test = new TestWorld(("House", _ =>
        {
            var lamp = new GameObject("ceiling lamp");
            lamp.Transform.Position = new Vector3(0, 3, 0);
            Light.Add(lamp, LightType.Point, Color.White, 1f, 8f).Mode = LightMode.Baked;
            // The lamp belongs to the lights-on set alone, which is what makes the two halves of
            // the test differ.
            lamp.GetComponent<Light>()!.BakedSets = LightingSets.LightsOn;
            var floor = new GameObject("floor");
            floor.Transform.LocalScale = new Vector3(10, 1, 10);
            MeshRenderer.Add(floor, PrimitiveShape.Plane, Color.White);
            MeshRenderer.Add(new GameObject("ghost"), PrimitiveShape.Capsule, Color.White);
            new GameObject("probes").AddComponent<LightProbeGroup>().Positions = [new(0, 1, 0), new(5, 1, 5)];
        }));
        test.Step();
        using var scope = test.World.Enter();
        var settings = test.World.GetFeature<RenderSettings>();
        var floor = test.World.FindObjectsOfType<MeshRenderer>().First(r => r.Name == "floor");
        var ghost = test.World.FindObjectsOfType<MeshRenderer>().First(r => r.Name == "ghost");
        var lighting = new SceneLighting();
        var lights = new List<LightSnapshot>();

        settings.LightsOn = false;
        lighting.Prepare(test.World);
        // No probe and no lights: the floor stands where it was baked, and the lights-off set
        // holds no lamp.
        Assert.Null(lighting.ForRenderer(floor, lights));
        Assert.Empty(lights);

        settings.LightsOn = true;
        lighting.Prepare(test.World);
        // An unmoved renderer gets the baked lamp itself through the list, so there is still no
        // probe.
        Assert.Null(lighting.ForRenderer(floor, lights));
        Assert.Single(lights);

        // Moving the ghost after the bake is what turns it from the baked lights to the probes.
        ghost.Transform.Position = new Vector3(0.5f, 1f, 0f);
        var probe = lighting.ForRenderer(ghost, lights);
        Assert.NotNull(probe);
        // The list still held the lamp from the floor's call, so this also shows that ForRenderer
        // empties it first.
        Assert.Empty(lights);
        Assert.True(probe!.Evaluate(Vector3.UnitY).X > probe.Evaluate(-Vector3.UnitY).X, "the probe should see the lamp above");
        // Both light sets come from one bake; switching LightsOn and preparing again must not
        // start another.
        Assert.Equal(1, test.World.GetFeature<BakedLighting>().BakeCount);
    }

    [Fact]
    public void Probe_data_of_the_wrong_length_is_refused()
    {
        using var test = new TestWorld(("House", _ => new GameObject("probes").AddComponent<LightProbeGroup>().Positions = [Vector3.Zero, Vector3.One]));
        test.Step();
        var baked = test.World.GetFeature<BakedLighting>();
        // Baking creates the LightsOn set that is used below, sized for the scene's two probe
        // positions.
        baked.Bake();

        Assert.Throws<ArgumentException>(() => baked.LightsOn!.SetProbes([new SphericalHarmonics9()]));
        // One entry per probe position is accepted, so the refusal above was about the length
        // alone.
        baked.LightsOn!.SetProbes([new SphericalHarmonics9(), new SphericalHarmonics9()]);
    }
}
