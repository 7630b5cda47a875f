/*
 * Builds a furnished night-time bedroom in code, with baked and default-mode lights, probes,
 * particles and a moving object, to give the renderer a varied scene. Build first sets the world's
 * render settings, then adds the solid pieces through Box, then the lights, and last the probes,
 * the moving orb, the dust and the camera. Its two flags choose between lights on and off, and
 * whether fog and vignette are used. Nothing is kept or returned; after the build only Hover goes
 * on changing the scene from this code.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.RenderBench;

/// <summary>A small bedroom: floor, walls, ceiling, a bed, a table with a lamp on it, a door frame.</summary>
internal static class DarkRoom
{
    public static void Build(World world, bool lightsOn, bool fogAndVignette)
    {
        var settings = world.GetFeature<RenderSettings>();
        settings.AmbientLight = new Color(0.015f, 0.015f, 0.025f);
        settings.LightsOn = lightsOn;
        // When the flag is false the fog settings are not touched, so they stay as the world
        // already had them.
        if (fogAndVignette)
        {
            settings.FogEnabled = true;
            settings.FogMode = FogMode.ExponentialSquared;
            settings.FogDensity = 0.09f;
            settings.FogColor = new Color(0.02f, 0.02f, 0.03f);
            var volume = new GameObject("PostProcess").AddComponent<PostProcessVolume>();
            volume.Profile.GetOrAddVignette().Intensity = 0.45f;
        }

        // The slabs are 0.1 thick and centred 0.05 outside the room, which puts the floor's top at
        // Y 0, the ceiling's underside at 3 and the walls' inner faces at 4 and -4. The free space
        // is therefore 8 by 3 by 8.
        Box("Floor", new(0, -0.05f, 0), new(8, 0.1f, 8), new Color(0.45f, 0.32f, 0.22f));
        Box("Ceiling", new(0, 3.05f, 0), new(8, 0.1f, 8), new Color(0.8f, 0.8f, 0.78f));
        Box("WallBack", new(0, 1.5f, 4.05f), new(8, 3, 0.1f), new Color(0.55f, 0.6f, 0.5f));
        Box("WallLeft", new(-4.05f, 1.5f, 0), new(0.1f, 3, 8), new Color(0.55f, 0.6f, 0.5f));
        Box("WallRight", new(4.05f, 1.5f, 0), new(0.1f, 3, 8), new Color(0.55f, 0.6f, 0.5f));
        Box("WallFront", new(0, 1.5f, -4.05f), new(8, 3, 0.1f), new Color(0.55f, 0.6f, 0.5f));
        // A piece stands on the floor when its centre is at half its height: the bed is 0.6 high
        // and centred at 0.3. The pillow, 0.2 high and centred at 0.7, starts at 0.6, right on top
        // of the bed.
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
        // Emission makes the shade itself look lit. The light that falls on the room comes from
        // the separate point light created next at the same position, so moving the lamp means
        // changing both.
        MeshRenderer.Add(shade, PrimitiveShape.Cylinder, new Color(1f, 0.85f, 0.6f)).Emission = new Color(0.9f, 0.7f, 0.4f);
        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(1.5f, 1.4f, 2.8f);
        Light.Add(lamp, LightType.Point, new Color(1f, 0.75f, 0.45f), 2.2f, 6f);

        // The ceiling lights shine only in the "lights on" set; moonlight through the window in both.
        foreach (var (x, z) in new[] { (-1.5f, -1.5f), (1.5f, -1.5f), (-1.5f, 1.5f), (1.5f, 1.5f) })
        {
            var bulb = new GameObject("CeilingLight");
            bulb.Transform.Position = new Vector3(x, 2.85f, z);
            bulb.Transform.LocalScale = new Vector3(0.3f, 0.1f, 0.3f);
            var fitting = MeshRenderer.Add(bulb, PrimitiveShape.Sphere, new Color(1f, 0.95f, 0.85f));
            // The fittings and their lights are created in both cases. Only the glow of the
            // fitting depends on the flag here, while the light is tied to the lights-on state by
            // its baked set, so the glow must be switched along with it.
            if (lightsOn) fitting.Emission = new Color(1f, 0.95f, 0.8f);
            var light = Light.Add(bulb, LightType.Point, new Color(1f, 0.93f, 0.8f), 0.9f, 7f);
            light.Mode = LightMode.Baked;
            light.BakedSets = LightingSets.LightsOn;
        }
        // The pane is 0.02 thick and centred at Z 3.99, so it reaches from 3.98 to 4.00 and lies
        // just in front of the back wall's inner face. Further back it would vanish inside the
        // wall, which has no opening.
        Box("Window", new(-1f, 1.7f, 3.99f), new(1.4f, 1.1f, 0.02f), new Color(0.1f, 0.12f, 0.2f)).Emission = new Color(0.05f, 0.07f, 0.14f);
        var moon = new GameObject("Moonlight");
        // As the wall behind the pane is solid, the moonlight's source is placed inside the room,
        // about 0.4 in front of the window.
        moon.Transform.Position = new Vector3(-1f, 1.8f, 3.6f);
        var moonlight = Light.Add(moon, LightType.Point, new Color(0.45f, 0.55f, 0.9f), 0.35f, 4f);
        moonlight.Mode = LightMode.Baked;
        moonlight.BakedSets = LightingSets.Both;

        var probes = new GameObject("Probes").AddComponent<LightProbeGroup>();
        // Four probes at height 1 surround the middle of the room and a fifth sits above its
        // centre at height 2. The orb hovers inside the area they span.
        probes.Positions = [new(-2, 1, -2), new(2, 1, -2), new(-2, 1, 2), new(2, 1, 2), new(0, 2, 0)];

        // A hovering sphere moved after the bake is lit by the probes.
        var orb = new GameObject("Orb");
        orb.Transform.Position = new Vector3(-0.6f, 1.2f, 1.2f);
        orb.Transform.LocalScale = new Vector3(0.5f);
        MeshRenderer.Add(orb, PrimitiveShape.Sphere, new Color(0.8f, 0.8f, 0.85f));
        orb.AddComponent<Hover>();

        var dust = new GameObject("Dust");
        dust.Transform.Position = new Vector3(1.5f, 1.5f, 2.8f);
        var emitter = dust.AddComponent<ParticleEmitter>();
        emitter.StartColor = new Color(1f, 0.8f, 0.5f, 0.6f);
        emitter.StartSize = 0.05f;
        emitter.StartSpeed = 0.15f;
        emitter.StartLifetime = 4f;
        // At 20 particles a second living 4 seconds each, about 80 are in the air once the emitter
        // has run for 4 seconds.
        emitter.EmissionRate = 20f;

        var camera = new GameObject("Camera");
        // The camera is inside the front wall, whose inner face is at Z -4, and looks across the
        // room towards the table and lamp.
        camera.Transform.Position = new Vector3(-1.5f, 1.6f, -3.2f);
        camera.Transform.LookAt(new Vector3(0.8f, 0.9f, 2.5f));
        camera.AddComponent<Camera>().FieldOfView = 65f;
    }

    /// <summary>
    /// Returns the renderer so that a caller can go on to set more on it, as the window does with
    /// its emission.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, Vector3 size, Color color)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.Transform.LocalScale = size;
        return MeshRenderer.Add(box, PrimitiveShape.Box, color);
    }

    private sealed class Hover : Behaviour
    {
        protected override void Update()
        {
            var p = Transform.Position;
            // The height swings between 1.1 and 1.3 around the 1.2 the orb was built at, once in
            // about 3.14 seconds, since the sine advances 2 radians a second. It is computed from
            // the time rather than added up, so it can't drift. X and Z are kept as they are.
            Transform.Position = new Vector3(p.X, 1.2f + 0.1f * MathF.Sin(Time.GameTime * 2f), p.Z);
        }
    }
}
