/*
 * Assembles the prelobby's room from primitive shapes and lights, with positions written in world
 * units. Build sets up the atmosphere and the vignette, then adds the shell, door, windows, bench
 * and coat stand; nearly all the solid parts go through Box. SlotLamp stands apart from Build:
 * PrelobbyScene calls it once per slot and keeps the returned light. The parts share no state
 * beyond the constants and colours at the top, so their fit depends on the numbers, and thin
 * layers are kept at slightly different depths so that their faces do not coincide.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Scenes.Menus;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// The room where the team gathers before a hunt: an old boot room with a dark front door at the back, moonlit
/// windows, a bench of gear and a lamp over each slot. Built of boxes like the houses. The slots stand on the
/// line z = 0; the room spans x -6..6, z -6..3, <see cref="Height"/> high, and the camera looks in from z = -4.8.
/// </summary>
public static class PrelobbyRoom
{
    /// <summary>
    /// Walls, ceiling and cornice follow this value. The door, windows, sconces and slot lamps have
    /// fixed heights and must be adjusted by hand.
    /// </summary>
    public const float Height = 3.4f;
    /// <summary>
    /// The inner face of the back wall. Door, windows and back panelling are placed from it, but
    /// the floor, ceiling and side walls use a fixed centre of z = -1.5 and a length of 9, which
    /// end at 3 only while this stays 3.
    /// </summary>
    public const float BackWallZ = 3f;

    private static readonly Color Wallpaper = new(0.17f, 0.18f, 0.16f);
    private static readonly Color Wainscot = new(0.15f, 0.095f, 0.065f);
    private static readonly Color DarkWood = new(0.11f, 0.07f, 0.045f);
    private static readonly Color Brass = new(0.45f, 0.36f, 0.18f);
    private static readonly Color LampGlow = new(1f, 0.78f, 0.5f);

    /// <summary>
    /// The warm lamp just in front of one slot, out of sight above the view, lighting the figure from above; the
    /// slot's look dims it while the slot is free.
    /// </summary>
    public static Light SlotLamp(Vector3 slot)
    {
        // The lamp ends up 0.6 in front of the slot at height 2.5 and aims at height 0.7, so it
        // shines down about 18 degrees off the vertical and reaches the figure's front rather than
        // just the top of the head.
        var hang = slot + new Vector3(0, 0, -0.6f);
        const float bulbHeight = 2.55f;
        var lamp = new GameObject("Slot light");
        lamp.Transform.Position = hang + new Vector3(0, bulbHeight - 0.05f, 0);
        lamp.Transform.LookAt(slot + new Vector3(0, 0.7f, 0));
        var light = Light.Add(lamp, LightType.Spot, LampGlow, 2.6f, 5f);
        light.SpotAngle = 75f;
        light.SpotSoftness = 0.6f;

        // A worn circle on the boards marks where a hunter stands.
        var mark = new GameObject("Slot mark");
        // The height of 0.016 lifts the mark above the runner, whose top is at 0.006 + 0.007 =
        // 0.013; any lower and the rug would begin to cover it.
        mark.Transform.Position = slot + new Vector3(0, 0.016f, 0);
        mark.Transform.LocalScale = new Vector3(1.0f, 0.004f, 1.0f);
        MeshRenderer.Add(mark, PrimitiveShape.Cylinder, new Color(0.3f, 0.22f, 0.1f));
        return light;
    }

    /// <summary>
    /// Works in the current scene and returns nothing, so a second call would build a second room
    /// on top of the first.
    /// </summary>
    public static void Build()
    {
        new GameObject("[Atmosphere]").AddComponent<MenuAtmosphere>();
        var vignette = new GameObject("PostProcess").AddComponent<PostProcessVolume>();
        var settings = vignette.Profile.GetOrAddVignette();
        settings.Intensity = 0.45f;
        settings.Smoothness = 0.55f;

        BuildShell();
        BuildFrontDoor();
        BuildWindow(-4.4f);
        BuildWindow(4.4f);
        BuildGearBench();
        BuildCoatRack();
    }

    /// <summary>
    /// Each wall is 0.1 thick and its centre is pushed out by 0.05, which puts the inner faces
    /// exactly at x = -6 and 6, z = -6 and 3. Floor level is y = 0.
    /// </summary>
    private static void BuildShell()
    {
        Box("Subfloor", new Vector3(0, -0.12f, -1.5f), new Vector3(12, 0.1f, 9), DarkWood);
        // Boards centred on the middle, so no seam runs down the middle of the view.
        for (var i = 0; i < 23; i++)
        {
            // Varies the brightness between 0.76 and 1, the same way on each build; board 0 gets
            // 0.88. Scaling all three channels by it keeps the hue of the wood.
            var shade = 0.88f + 0.12f * MathF.Sin(i * 2.3f);
            // Board 11 of 0 to 22 sits at x = -5.5 + 11 * 0.5 = 0. Boards 0.49 wide at steps of
            // 0.5 leave gaps of 0.01, through which the dark subfloor shows.
            Box("Floorboard", new Vector3(-5.5f + i * 0.5f, -0.05f, -1.5f), new Vector3(0.49f, 0.1f, 9f),
                new Color(0.2f * shade, 0.13f * shade, 0.085f * shade));
        }
        Box("Ceiling", new Vector3(0, Height + 0.05f, -1.5f), new Vector3(12, 0.1f, 9), new Color(0.09f, 0.085f, 0.08f));
        Box("Back wall", new Vector3(0, Height / 2, BackWallZ + 0.05f), new Vector3(12, Height, 0.1f), Wallpaper);
        Box("Left wall", new Vector3(-6.05f, Height / 2, -1.5f), new Vector3(0.1f, Height, 9), Wallpaper);
        Box("Right wall", new Vector3(6.05f, Height / 2, -1.5f), new Vector3(0.1f, Height, 9), Wallpaper);
        Box("Front wall", new Vector3(0, Height / 2, -6.05f), new Vector3(12, Height, 0.1f), Wallpaper);

        // Runs from the floor to 1.1 and from z = 2.95 to 3.01, so its back sinks slightly into
        // the wall.
        Box("Panelling back", new Vector3(0, 0.55f, BackWallZ - 0.02f), new Vector3(12, 1.1f, 0.06f), Wainscot);
        Box("Panelling left", new Vector3(-5.98f, 0.55f, -1.5f), new Vector3(0.06f, 1.1f, 9), Wainscot);
        Box("Panelling right", new Vector3(5.98f, 0.55f, -1.5f), new Vector3(0.06f, 1.1f, 9), Wainscot);
        // The rail covers the panelling's top edge, from 1.09 to 1.15, and stands out 0.05 further
        // into the room.
        Box("Rail back", new Vector3(0, 1.12f, BackWallZ - 0.05f), new Vector3(12, 0.06f, 0.1f), DarkWood);
        Box("Rail left", new Vector3(-5.95f, 1.12f, -1.5f), new Vector3(0.1f, 0.06f, 9), DarkWood);
        Box("Rail right", new Vector3(5.95f, 1.12f, -1.5f), new Vector3(0.1f, 0.06f, 9), DarkWood);
        Box("Cornice", new Vector3(0, Height - 0.07f, BackWallZ - 0.05f), new Vector3(12, 0.14f, 0.1f), DarkWood);

        // A long runner where the team lines up.
        Box("Runner border", new Vector3(0, 0.004f, 0.1f), new Vector3(8.6f, 0.012f, 2.1f), new Color(0.3f, 0.22f, 0.09f));
        // Its top at 0.013 is just above the border's 0.010, which keeps the two from flickering
        // against each other. The size difference leaves 0.15 of border showing on each side.
        Box("Runner", new Vector3(0, 0.006f, 0.1f), new Vector3(8.3f, 0.014f, 1.8f), new Color(0.22f, 0.055f, 0.05f));
    }

    /// <summary>The heavy front door between the middle slots: the way out to the house.</summary>
    private static void BuildFrontDoor()
    {
        // Layers step towards the camera from here: the frame's front is at 2.90, the door's at
        // 2.87, the panels' at 2.845 and the knob's at 2.805. Keep that order, or a part
        // disappears behind another.
        var z = BackWallZ - 0.06f;
        Box("Door frame", new Vector3(0, 1.25f, z), new Vector3(1.5f, 2.5f, 0.08f), DarkWood);
        Box("Door", new Vector3(0, 1.2f, z - 0.04f), new Vector3(1.2f, 2.35f, 0.06f), new Color(0.14f, 0.085f, 0.05f));
        // Centres of the lower and upper panels, each 0.8 high: they cover 0.2 to 1.0 and 1.3 to
        // 2.1, within a door that ends at 2.375.
        foreach (var y in new[] { 0.6f, 1.7f })
        {
            Box("Door panel", new Vector3(-0.27f, y, z - 0.08f), new Vector3(0.42f, 0.8f, 0.03f), DarkWood);
            Box("Door panel", new Vector3(0.27f, y, z - 0.08f), new Vector3(0.42f, 0.8f, 0.03f), DarkWood);
        }
        Box("Door knob", new Vector3(0.45f, 1.05f, z - 0.11f), new Vector3(0.07f, 0.07f, 0.05f), Brass);
        foreach (var x in new[] { -1.05f, 1.05f }) Sconce(new Vector3(x, 1.95f, z));
        // Starts at 2.56, just above the frame's top at 2.5, and has an emission colour so that it
        // still shows where no lamp reaches.
        Box("Fanlight", new Vector3(0, 2.72f, z - 0.02f), new Vector3(1.2f, 0.32f, 0.04f), new Color(0.05f, 0.07f, 0.12f),
            new Color(0.06f, 0.08f, 0.16f));
    }

    /// <summary>A small wall lamp; these two are what shows the back wall and the door.</summary>
    private static void Sconce(Vector3 wall)
    {
        Box("Sconce plate", wall + new Vector3(0, 0, -0.03f), new Vector3(0.12f, 0.2f, 0.04f), Brass);
        var flame = new GameObject("Sconce bulb");
        flame.Transform.Position = wall + new Vector3(0, 0.12f, -0.12f);
        flame.Transform.LocalScale = new Vector3(0.07f, 0.1f, 0.07f);
        var look = MeshRenderer.Add(flame, PrimitiveShape.Sphere, LampGlow);
        look.Emission = LampGlow;
        // Drawn in its own colour without shading, as the bulb should look bright whatever light
        // falls on it.
        look.Lit = false;
        var glow = new GameObject("Sconce light");
        // The light sits 0.23 in front of the bulb, clear of both the bulb and the wall.
        glow.Transform.Position = wall + new Vector3(0, 0.15f, -0.35f);
        Light.Add(glow, LightType.Point, new Color(1f, 0.68f, 0.38f), 1.3f, 4f);
        // The wall position doubles as the phase, -1.05 for one sconce and 1.05 for the other, so
        // the two do not start alike.
        glow.AddComponent<CandleFlicker>().phase = wall.X;
    }

    private static void BuildWindow(float x)
    {
        // The wall has no opening: the glass is a thin box on its face, from z = 2.96 to 3.00, and
        // the bars and sill are set further forward to stand out from it.
        var centre = new Vector3(x, 1.85f, BackWallZ - 0.02f);
        Box("Window glass", centre, new Vector3(1.2f, 1.9f, 0.04f), new Color(0.05f, 0.07f, 0.12f), new Color(0.07f, 0.1f, 0.2f));
        Box("Window sill", centre + new Vector3(0, -1.0f, -0.08f), new Vector3(1.45f, 0.07f, 0.2f), DarkWood);
        Box("Window head", centre + new Vector3(0, 1.0f, -0.04f), new Vector3(1.45f, 0.09f, 0.1f), DarkWood);
        Box("Window mullion", centre + new Vector3(0, 0, -0.04f), new Vector3(0.06f, 1.9f, 0.06f), DarkWood);
        Box("Window transom", centre + new Vector3(0, 0.35f, -0.04f), new Vector3(1.2f, 0.05f, 0.06f), DarkWood);

        var moon = new GameObject("Moonlight");
        // Lies at z = 3.48, on the far side of the back wall, so that the beam points in from
        // outside.
        moon.Transform.Position = centre + new Vector3(0, 0.8f, 0.5f);
        // Scaling x by 0.7 turns both beams inwards: the window at 4.4 aims at 3.08 on the floor,
        // the one at -4.4 at -3.08.
        moon.Transform.LookAt(new Vector3(x * 0.7f, 0f, -1.5f));
        var beam = Light.Add(moon, LightType.Spot, new Color(0.5f, 0.6f, 1f), 1.4f, 9f);
        beam.SpotAngle = 50f;
        beam.SpotSoftness = 0.6f;
    }

    /// <summary>A bench along the left wall with the team's gear and the one candle in the room.</summary>
    private static void BuildGearBench()
    {
        // The bench is 0.9 wide and so reaches from -5.9, level with the front of the wall rail,
        // to -5.0.
        const float x = -5.45f;
        Box("Bench", new Vector3(x, 0.42f, -1.2f), new Vector3(0.9f, 0.06f, 2.6f), new Color(0.19f, 0.12f, 0.07f));
        Box("Bench leg", new Vector3(x, 0.2f, -2.35f), new Vector3(0.8f, 0.4f, 0.08f), DarkWood);
        Box("Bench leg", new Vector3(x, 0.2f, -0.05f), new Vector3(0.8f, 0.4f, 0.08f), DarkWood);
        // The bench top is at 0.42 + 0.03 = 0.45 and the case's underside at 0.6 - 0.15 = 0.45.
        // The heights of the gear are written out separately, so raising the bench means raising
        // each item too.
        Box("Gear case", new Vector3(x + 0.05f, 0.6f, -1.9f), new Vector3(0.6f, 0.3f, 0.8f), new Color(0.09f, 0.09f, 0.1f));
        Box("Gear case lid", new Vector3(x + 0.05f, 0.76f, -1.9f), new Vector3(0.62f, 0.03f, 0.82f), new Color(0.14f, 0.14f, 0.15f));
        Box("Flashlight", new Vector3(x + 0.1f, 0.49f, -0.9f), new Vector3(0.08f, 0.08f, 0.3f), new Color(0.2f, 0.2f, 0.22f));
        Box("Notebook", new Vector3(x - 0.1f, 0.47f, -0.45f), new Vector3(0.24f, 0.03f, 0.32f), new Color(0.3f, 0.06f, 0.05f));

        var candle = new GameObject("Candle");
        candle.Transform.Position = new Vector3(x + 0.15f, 0.53f, -0.3f);
        candle.Transform.LocalScale = new Vector3(0.05f, 0.06f, 0.05f);
        MeshRenderer.Add(candle, PrimitiveShape.Cylinder, new Color(0.9f, 0.86f, 0.75f)).Emission = new Color(0.25f, 0.2f, 0.12f);
        var flame = new GameObject("Flame");
        flame.Transform.Position = new Vector3(x + 0.15f, 0.64f, -0.3f);
        flame.Transform.LocalScale = new Vector3(0.03f, 0.06f, 0.03f);
        var flameLook = MeshRenderer.Add(flame, PrimitiveShape.Sphere, new Color(1f, 0.8f, 0.4f));
        flameLook.Emission = new Color(1f, 0.75f, 0.35f);
        flameLook.Lit = false;
        var glow = new GameObject("Candlelight");
        // Held above the flame and slightly towards the room, so the light does not start inside
        // the flame's sphere.
        glow.Transform.Position = new Vector3(x + 0.2f, 0.8f, -0.3f);
        Light.Add(glow, LightType.Point, new Color(1f, 0.7f, 0.4f), 1.2f, 3.5f);
        glow.AddComponent<CandleFlicker>().phase = 1.3f;
    }

    /// <summary>A coat stand on the right with a long coat nobody claims.</summary>
    private static void BuildCoatRack()
    {
        const float x = 5.3f;
        const float z = 1.9f;
        Box("Coat stand", new Vector3(x, 0.95f, z), new Vector3(0.06f, 1.9f, 0.06f), DarkWood);
        Box("Coat stand foot", new Vector3(x, 0.03f, z), new Vector3(0.5f, 0.06f, 0.5f), DarkWood);
        // Hangs in front of the stand: the coat's back is at z = 1.86 and the pole's front at
        // 1.87.
        Box("Coat", new Vector3(x, 1.2f, z - 0.12f), new Vector3(0.46f, 1.1f, 0.16f), new Color(0.12f, 0.12f, 0.14f));
        Box("Hat", new Vector3(x, 1.93f, z), new Vector3(0.34f, 0.1f, 0.34f), new Color(0.08f, 0.07f, 0.07f));
    }

    /// <summary>
    /// Position is the centre and size the full extent on each axis, so a box standing on the floor
    /// needs y at half its height. Without an emission colour the renderer keeps its default.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 position, Vector3 size, Color color, Color? emission = null)
    {
        var box = new GameObject(name);
        box.Transform.Position = position;
        box.Transform.LocalScale = size;
        var renderer = MeshRenderer.Add(box, PrimitiveShape.Box, color);
        if (emission is { } glow) renderer.Emission = glow;
        return renderer;
    }
}
