/*
 * Builds the room behind the menus out of scaled primitives and a few lights, placed in world
 * coordinates. Build adds the atmosphere and vignette, then runs one builder for each part of the
 * room; these share constants and colours but no objects, so their order is free. Most pieces go
 * through Box, which takes a centre and a full size. Touching pieces are offset by a few
 * millimetres or centimetres so that the front one shows. No references are kept, so a second call
 * to Build would add a second room.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Scenes.Menus;

/// <summary>
/// The old parlour behind the menus: moonlight through a tall window, a dying fire, a candle, a portrait, a clock,
/// and a pale shape by the window. Built of boxes like the houses. The room spans x -4..4, z 0..9, 3.2 m high;
/// the open floor in front of the fire (around x 0..2, z 5) is where figures can stand.
/// </summary>
public static class MenuRoom
{
    public const float Height = 3.2f;

    /// <summary>The tall window sits in the middle of the back wall, behind where figures stand.</summary>
    public const float WindowX = 0.6f;

    /// <summary>
    /// These colours are shared by pieces that should match; one-off colours are written at their
    /// box.
    /// </summary>
    private static readonly Color Wall = new(0.2f, 0.22f, 0.19f);
    private static readonly Color Wainscot = new(0.17f, 0.105f, 0.07f);
    private static readonly Color DarkWood = new(0.13f, 0.08f, 0.05f);
    private static readonly Color Gilt = new(0.42f, 0.32f, 0.14f);
    private static readonly Color Velvet = new(0.38f, 0.06f, 0.07f);

    public static void Build()
    {
        // MenuAtmosphere saves the world's render settings when it wakes and restores them when
        // destroyed, so this object has to live as long as the room.
        new GameObject("[Atmosphere]").AddComponent<MenuAtmosphere>();
        var vignette = new GameObject("PostProcess").AddComponent<PostProcessVolume>();
        var settings = vignette.Profile.GetOrAddVignette();
        settings.Intensity = 0.5f;
        settings.Smoothness = 0.5f;

        BuildShell();
        BuildWindow();
        BuildFireplace();
        BuildFurniture();
        BuildApparition();
    }

    private static void BuildShell()
    {
        // Floorboards of slightly different shades, so the floor reads as wood.
        for (var i = 0; i < 16; i++)
        {
            // Gives 0.8 to 1.0 without randomness, so the floor looks the same on each build:
            // board 0 gets 0.9, board 1 about 0.94, board 2 about 0.82.
            var shade = 0.9f + 0.1f * MathF.Sin(i * 2.7f);
            // Sixteen boards at 0.5 m steps have centres from -3.75 to 3.75 and fill the 8 m
            // width. At 0.49 m wide they leave a 1 cm gap as a joint, and their tops lie at y 0.
            Box("Floorboard", new Vector3(-3.75f + i * 0.5f, -0.05f, 4.5f), new Vector3(0.49f, 0.1f, 9f),
                new Color(0.24f * shade, 0.15f * shade, 0.095f * shade));
        }
        // Raised by half its thickness, so the underside is exactly at Height. The walls are moved
        // outwards in the same way, which puts their inner faces at x -4 and 4, z 0 and 9.
        Box("Ceiling", new Vector3(0, Height + 0.05f, 4.5f), new Vector3(8, 0.1f, 9), new Color(0.12f, 0.115f, 0.11f));
        Box("Back wall", new Vector3(0, Height / 2, 9.05f), new Vector3(8, Height, 0.1f), Wall);
        Box("Front wall", new Vector3(0, Height / 2, -0.05f), new Vector3(8, Height, 0.1f), Wall);
        Box("Left wall", new Vector3(-4.05f, Height / 2, 4.5f), new Vector3(0.1f, Height, 9), Wall);
        Box("Right wall", new Vector3(4.05f, Height / 2, 4.5f), new Vector3(0.1f, Height, 9), Wall);

        // Wood panelling up to a rail, on every wall.
        Box("Panelling back", new Vector3(0, 0.5f, 8.98f), new Vector3(8, 1f, 0.06f), Wainscot);
        // Panels reach 5 cm into the room and 1 cm into the wall, so no two faces share a plane
        // and flicker.
        Box("Panelling left", new Vector3(-3.98f, 0.5f, 4.5f), new Vector3(0.06f, 1f, 9), Wainscot);
        Box("Panelling right", new Vector3(3.98f, 0.5f, 4.5f), new Vector3(0.06f, 1f, 9), Wainscot);
        // The rail spans y 0.99 to 1.05, covering the panels' top edge at 1.0, and stands 5 cm
        // further out than they do.
        Box("Rail back", new Vector3(0, 1.02f, 8.95f), new Vector3(8, 0.06f, 0.1f), DarkWood);
        Box("Rail left", new Vector3(-3.95f, 1.02f, 4.5f), new Vector3(0.1f, 0.06f, 9), DarkWood);
        Box("Rail right", new Vector3(3.95f, 1.02f, 4.5f), new Vector3(0.1f, 0.06f, 9), DarkWood);
        Box("Cornice", new Vector3(0, Height - 0.06f, 8.95f), new Vector3(8, 0.12f, 0.1f), DarkWood);

        Box("Rug", new Vector3(0.8f, 0.005f, 5.2f), new Vector3(3.6f, 0.02f, 2.6f), new Color(0.27f, 0.07f, 0.07f));
        // Larger than the rug by 15 cm on each side, with its top at 0.0115 against the rug's
        // 0.015, so just the rim shows.
        Box("Rug border", new Vector3(0.8f, 0.004f, 5.2f), new Vector3(3.9f, 0.015f, 2.9f), new Color(0.33f, 0.24f, 0.1f));
    }

    private static void BuildWindow()
    {
        // The window's parts are placed from this point. The back wall has no opening: the glass
        // is a glowing box that stands 2 cm out of the wall's face at z 9.
        var centre = new Vector3(WindowX, 1.75f, 9.0f);
        Box("Window glass", centre, new Vector3(1.4f, 2.1f, 0.04f), new Color(0.06f, 0.08f, 0.14f), new Color(0.08f, 0.11f, 0.22f));
        Box("Window sill", centre + new Vector3(0, -1.1f, -0.08f), new Vector3(1.7f, 0.08f, 0.22f), DarkWood);
        Box("Window head", centre + new Vector3(0, 1.1f, -0.04f), new Vector3(1.7f, 0.1f, 0.12f), DarkWood);
        Box("Window mullion", centre + new Vector3(0, 0, -0.04f), new Vector3(0.07f, 2.1f, 0.07f), DarkWood);
        foreach (var y in new[] { -0.45f, 0.3f })
            Box("Window transom", centre + new Vector3(0, y, -0.04f), new Vector3(1.4f, 0.06f, 0.07f), DarkWood);
        // The inner edges are 0.79 m from the centre and the glass ends at 0.7, so the curtains
        // frame the glass without covering it.
        Box("Curtain left", centre + new Vector3(-0.95f, 0.05f, -0.15f), new Vector3(0.32f, 2.4f, 0.1f), Velvet);
        Box("Curtain right", centre + new Vector3(0.95f, 0.05f, -0.15f), new Vector3(0.32f, 2.4f, 0.1f), Velvet);

        // Moonlight falls through the window across the floor.
        var moon = new GameObject("Moonlight");
        // This is z 9.6, outside the back wall. The light still reaches the floor because lights
        // have no shadows, as PorchExtras also notes.
        moon.Transform.Position = centre + new Vector3(0, 0.9f, 0.6f);
        // Must follow the position, since LookAt aims from where the object stands. The target is
        // on the open floor where figures can stand.
        moon.Transform.LookAt(new Vector3(WindowX + 0.6f, 0f, 5.0f));
        var beam = Light.Add(moon, LightType.Spot, new Color(0.55f, 0.65f, 1f), 2.2f, 11f);
        beam.SpotAngle = 48f;
        beam.SpotSoftness = 0.6f;
        var glow = new GameObject("Window glow");
        // Half a metre inside the room, so it lights the curtains and frame from the front, which
        // the spot behind the wall does not.
        glow.Transform.Position = centre + new Vector3(0, 0, -0.5f);
        Light.Add(glow, LightType.Point, new Color(0.4f, 0.5f, 0.9f), 0.5f, 3.5f);

        var dust = new GameObject("Dust in the moonlight");
        // Places the dust at (1.0, 1.45, 7.8), close to the moonbeam's axis, which passes about
        // (0.83, 1.61) at that depth. Move the two together.
        dust.Transform.Position = centre + new Vector3(0.4f, -0.3f, -1.2f);
        var emitter = dust.AddComponent<ParticleEmitter>();
        emitter.StartColor = new Color(0.6f, 0.7f, 1f, 0.35f);
        emitter.StartSize = 0.025f;
        // With 6 particles a second living 6 seconds, about 36 hang in the air at once, each
        // drifting some 0.36 m.
        emitter.StartLifetime = 6f;
        emitter.StartSpeed = 0.06f;
        emitter.EmissionRate = 6f;
        emitter.Gravity = new Vector3(0, -0.01f, 0);
    }

    private static void BuildFireplace()
    {
        // The fireplace stands against the right wall at x 4, so a larger amount subtracted from x
        // brings a piece further into the room.
        var x = 3.75f;
        var z = 6.2f;
        Box("Chimney breast", new Vector3(x + 0.05f, Height / 2, z), new Vector3(0.5f, Height, 2.0f), new Color(0.24f, 0.23f, 0.21f));
        Box("Mantel", new Vector3(x - 0.28f, 1.25f, z), new Vector3(0.36f, 0.09f, 2.1f), DarkWood);
        Box("Surround left", new Vector3(x - 0.24f, 0.6f, z - 0.75f), new Vector3(0.22f, 1.2f, 0.3f), new Color(0.34f, 0.32f, 0.3f));
        Box("Surround right", new Vector3(x - 0.24f, 0.6f, z + 0.75f), new Vector3(0.22f, 1.2f, 0.3f), new Color(0.34f, 0.32f, 0.3f));
        // A dark panel, not a hole: its face is at x 3.535, 1.5 cm in front of the chimney breast
        // at 3.55.
        Box("Hearth opening", new Vector3(x - 0.19f, 0.5f, z), new Vector3(0.05f, 1.0f, 1.2f), new Color(0.015f, 0.012f, 0.01f));
        Box("Hearth stone", new Vector3(x - 0.45f, 0.02f, z), new Vector3(0.6f, 0.04f, 1.9f), new Color(0.18f, 0.17f, 0.16f));
        // The two remainders vary height and glow out of step: heights go 0.08, 0.10, 0.08 and so
        // on, red goes 0.9, 0.8, 0.7, then 0.9 again.
        for (var i = 0; i < 5; i++)
            Box("Ember", new Vector3(x - 0.3f, 0.08f + 0.02f * (i % 2), z - 0.35f + i * 0.17f), new Vector3(0.2f, 0.07f, 0.12f),
                new Color(0.3f, 0.08f, 0.02f), new Color(0.9f - 0.1f * (i % 3), 0.28f, 0.05f));

        Box("Fire glow", new Vector3(x - 0.17f, 0.3f, z), new Vector3(0.04f, 0.45f, 1.0f), new Color(0.2f, 0.06f, 0.02f), new Color(0.45f, 0.13f, 0.03f));
        foreach (var (dz, height) in new[] { (-0.22f, 0.22f), (0.0f, 0.32f), (0.2f, 0.18f) })
        {
            var flame = new GameObject("Flame");
            // Adding half the height keeps the foot of each flame at y 0.12, whatever its height.
            flame.Transform.Position = new Vector3(x - 0.32f, 0.12f + height / 2, z + dz);
            flame.Transform.LocalScale = new Vector3(0.12f, height, 0.14f);
            var look = MeshRenderer.Add(flame, PrimitiveShape.Sphere, new Color(0.5f, 0.14f, 0.03f));
            look.Emission = new Color(0.95f, 0.32f, 0.05f);
            // Unlit, so the flame keeps its own colour whatever light falls on it.
            look.Lit = false;
        }

        var fire = new GameObject("Firelight");
        fire.Transform.Position = new Vector3(x - 0.7f, 0.45f, z);
        Light.Add(fire, LightType.Point, new Color(1f, 0.45f, 0.16f), 2.6f, 6.5f);
        // The Light has to be on the object first, because CandleFlicker looks it up and takes its
        // intensity as the base level. A phase other than the candle's keeps the two from wavering
        // together.
        fire.AddComponent<CandleFlicker>().phase = 3.1f;

        // On the mantel: a candle and two dark vases.
        Box("Vase", new Vector3(x - 0.3f, 1.42f, z - 0.8f), new Vector3(0.12f, 0.26f, 0.12f), new Color(0.1f, 0.12f, 0.14f));
        Box("Vase", new Vector3(x - 0.3f, 1.42f, z + 0.8f), new Vector3(0.12f, 0.26f, 0.12f), new Color(0.1f, 0.12f, 0.14f));
        // A mirror above it, catching a little of the window.
        Box("Mirror frame", new Vector3(x - 0.2f, 2.2f, z), new Vector3(0.06f, 1.0f, 1.2f), Gilt);
        // Nothing is reflected; the faint blue emission suggests it. The glass is 14 cm smaller
        // than the frame each way, leaving a 7 cm gilt border, and stands slightly in front of it.
        Box("Mirror", new Vector3(x - 0.24f, 2.2f, z), new Vector3(0.03f, 0.86f, 1.06f), new Color(0.08f, 0.09f, 0.11f), new Color(0.02f, 0.025f, 0.04f));
    }

    private static void BuildFurniture()
    {
        // A side table with a candle, the warmest light in the room.
        Box("Side table", new Vector3(2.5f, 0.35f, 7.9f), new Vector3(0.6f, 0.7f, 0.6f), DarkWood);
        Box("Table top", new Vector3(2.5f, 0.72f, 7.9f), new Vector3(0.7f, 0.04f, 0.7f), new Color(0.2f, 0.12f, 0.07f));
        Box("Book", new Vector3(2.38f, 0.76f, 7.82f), new Vector3(0.26f, 0.05f, 0.2f), new Color(0.22f, 0.05f, 0.05f));
        // Candle, flame and light are separate objects sharing x 2.62 and z 8.0, so moving the
        // table means moving all three.
        var candle = new GameObject("Candle");
        candle.Transform.Position = new Vector3(2.62f, 0.84f, 8.0f);
        candle.Transform.LocalScale = new Vector3(0.05f, 0.08f, 0.05f);
        MeshRenderer.Add(candle, PrimitiveShape.Cylinder, new Color(0.9f, 0.86f, 0.75f)).Emission = new Color(0.25f, 0.2f, 0.12f);
        var flame = new GameObject("Flame");
        flame.Transform.Position = new Vector3(2.62f, 1.0f, 8.0f);
        flame.Transform.LocalScale = new Vector3(0.03f, 0.06f, 0.03f);
        var flameLook = MeshRenderer.Add(flame, PrimitiveShape.Sphere, new Color(1f, 0.8f, 0.4f));
        flameLook.Emission = new Color(1f, 0.75f, 0.35f);
        flameLook.Lit = false;
        var glow = new GameObject("Candlelight");
        glow.Transform.Position = new Vector3(2.62f, 1.1f, 8.0f);
        Light.Add(glow, LightType.Point, new Color(1f, 0.72f, 0.4f), 1.8f, 5f);
        // Just the light wavers; the flame's mesh stays still.
        glow.AddComponent<CandleFlicker>().phase = 0.7f;

        // A portrait whose face is paler than it should be.
        Box("Portrait frame", new Vector3(2.45f, 1.95f, 8.97f), new Vector3(0.9f, 1.1f, 0.06f), Gilt);
        // Frame, canvas and face are layered towards the room, with fronts at about z 8.94, 8.915
        // and 8.90. Change one depth and the layer behind may cover it.
        Box("Portrait canvas", new Vector3(2.45f, 1.95f, 8.93f), new Vector3(0.74f, 0.94f, 0.03f), new Color(0.06f, 0.05f, 0.05f));
        var face = new GameObject("Portrait face");
        face.Transform.Position = new Vector3(2.45f, 2.05f, 8.91f);
        face.Transform.LocalScale = new Vector3(0.2f, 0.27f, 0.02f);
        // Flattened to 2 cm, the sphere reads as a painted oval. Its emission keeps it visible on
        // the dark canvas when little light reaches it.
        MeshRenderer.Add(face, PrimitiveShape.Sphere, new Color(0.55f, 0.55f, 0.5f)).Emission = new Color(0.05f, 0.055f, 0.06f);

        // A long-case clock in the far corner.
        Box("Clock case", new Vector3(-3.55f, 1.0f, 8.45f), new Vector3(0.55f, 2.0f, 0.4f), DarkWood);
        Box("Clock hood", new Vector3(-3.55f, 2.15f, 8.45f), new Vector3(0.62f, 0.35f, 0.45f), new Color(0.15f, 0.09f, 0.06f));
        // The hood's front is at z 8.225, so the face has to stay nearer the room than that to be
        // seen.
        Box("Clock face", new Vector3(-3.55f, 2.15f, 8.21f), new Vector3(0.34f, 0.28f, 0.02f), new Color(0.6f, 0.57f, 0.48f));

        // A bookcase along the left wall, mostly in shadow.
        Box("Bookcase", new Vector3(-3.75f, 1.1f, 4.6f), new Vector3(0.45f, 2.2f, 1.8f), DarkWood);
        for (var shelf = 0; shelf < 4; shelf++)
            for (var book = 0; book < 7; book++)
            {
                // Abs keeps the tint between 0.6 and 1.0: the first book of the lowest shelf gets
                // 0.6, the next almost 1.0.
                var tint = 0.6f + 0.4f * MathF.Abs(MathF.Sin(shelf * 3.1f + book * 1.7f));
                // The bookcase is a solid box with its front at x -3.525, so the books are thin
                // spines that stand 5.5 cm out of it. Steps of 0.22 m leave 4 cm between them.
                Box("Books", new Vector3(-3.5f, 0.38f + shelf * 0.5f, 3.85f + book * 0.22f), new Vector3(0.06f, 0.34f, 0.18f),
                    new Color(0.25f * tint, 0.1f * tint, 0.08f + 0.05f * tint));
            }
    }

    /// <summary>A faint pale shape standing by the window.</summary>
    private static void BuildApparition()
    {
        var shape = new GameObject("Apparition");
        // Tied to WindowX, so it follows the window and stays in front of the right curtain; the
        // portrait beside it has fixed coordinates and does not.
        shape.Transform.Position = new Vector3(WindowX + 0.95f, 0.95f, 8.4f);
        shape.Transform.LocalScale = new Vector3(0.5f, 0.9f, 0.4f);
        var look = MeshRenderer.Add(shape, PrimitiveShape.Capsule, new Color(0.7f, 0.78f, 0.9f, 0.1f));
        look.Emission = new Color(0.07f, 0.09f, 0.12f);
        // Unlit, so fire and candle do not shade it like a solid body; its alpha of 0.1 keeps it
        // faint.
        look.Lit = false;
    }

    /// <summary>
    /// The size becomes the scale directly, which relies on the box primitive measuring one unit a
    /// side. Without an emission the renderer keeps its default, and the renderer is returned so a
    /// caller can adjust it further.
    /// </summary>
    public static MeshRenderer Box(string name, Vector3 position, Vector3 size, Color color, Color? emission = null)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.Transform.LocalScale = size;
        var renderer = MeshRenderer.Add(box, PrimitiveShape.Box, color);
        if (emission is { } glow) renderer.Emission = glow;
        return renderer;
    }
}
