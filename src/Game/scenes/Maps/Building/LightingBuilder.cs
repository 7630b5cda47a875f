/*
 * Adds the lights of a map: ceiling lamps, wall switches, porch lanterns and the probes that light
 * moving objects. The lights are baked, and the set each one belongs to decides whether it counts
 * only with the lights on or in both states. Lamps, switches and probes come from the plan and its
 * rooms, but BuildPorch goes through the door markers in the layout, so DoorBuilder must have run
 * first. Lamps and switches are marked with their room and are not linked to each other here.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>Ceiling lamps (lights of the lights-on set) and wall switches (built switched off: houses start dark).</summary>
internal static class LightingBuilder
{
    public const float BulbBelowCeiling = 0.5f;
    public const float SwitchHeight = 1.25f;

    public static void Build(BuildContext context)
    {
        var group = context.Group("Lighting");
        foreach (var (level, column, row) in context.CellsOf(PlanSymbols.Lamp)) BuildLamp(context, group, level, column, row);
        foreach (var (level, column, row) in context.CellsOf(PlanSymbols.LightSwitch)) BuildSwitch(context, group, level, column, row);
        BuildPorch(context, group);
        BuildProbes(context, group);
    }

    /// <summary>Light probes over every other cell of each room at chest height, so moving things (doors, thrown items) are lit like the room.</summary>
    private static void BuildProbes(BuildContext context, Transform group)
    {
        var probes = Parts.Group("Light probes", group).AddComponent<LightProbeGroup>();
        // Taking cells with an even sum of column and row gives a checkerboard: (0, 0), (1, 1) and
        // (2, 0) get a probe, while (1, 0) does not.
        foreach (var room in context.Analysis.Rooms)
        foreach (var (column, row) in room.Cells)
            if ((column + row) % 2 == 0) probes.Positions.Add(context.Space.CellCenter(room.Level, column, row, 1.3f));
    }

    private static void BuildLamp(BuildContext context, Transform group, int level, int column, int row)
    {
        var space = context.Space;
        var room = context.Analysis.RoomAt(level, column, row);
        // Only reported; the lamp is still built and marked, with a null room.
        if (room is null) context.Issue(level, column, row, "a ceiling lamp must hang in a room");
        var ceiling = space.FloorY(level) + space.WallHeight;
        var bulb = space.CellCenter(level, column, row, space.WallHeight - BulbBelowCeiling);
        var lampObject = Parts.Group("Lamp", group);
        lampObject.Transform.Position = bulb;
        context.Mark(lampObject, MapMarkerKind.Lamp, level, room);
        var lamps = context.Extras.Lamps;
        var light = Light.Add(lampObject, LightType.Point, context.Colors.Lamp, lamps.Intensity, lamps.Range);
        light.Mode = LightMode.Baked;
        // The lamp lights only the lights-on bake, so the other set stays dark without it.
        light.BakedSets = LightingSets.LightsOn;

        var brass = new Color(0.3f, 0.25f, 0.14f);
        // Parts.Visual takes world positions, even under a parent that has been moved. The cord
        // hangs from the ceiling to 0.12 above the bulb, 0.38 long, and its lower end is hidden in
        // the shade, which reaches 0.16 above the bulb.
        Parts.Visual(lampObject.Transform, "Cord", new Vector3(bulb.X, (ceiling + bulb.Y + 0.12f) * 0.5f, bulb.Z), new Vector3(0.015f, ceiling - bulb.Y - 0.12f, 0.015f), brass);
        Parts.Visual(lampObject.Transform, "Shade", bulb + Vector3.UnitY * 0.08f, new Vector3(0.42f, 0.16f, 0.42f), new Color(0.42f, 0.36f, 0.27f), shape: PrimitiveShape.Cylinder);
        Parts.Visual(lampObject.Transform, "Bulb", bulb - Vector3.UnitY * 0.02f, new Vector3(0.1f, 0.1f, 0.1f), new Color(0.5f, 0.48f, 0.42f), shape: PrimitiveShape.Sphere);
        Parts.Visual(lampObject.Transform, "Rose", new Vector3(bulb.X, ceiling - 0.02f, bulb.Z), new Vector3(0.14f, 0.04f, 0.14f), brass, shape: PrimitiveShape.Cylinder);
    }

    /// <summary>A lantern on the wall over each front door, outside; it belongs to both sets, so it burns from the start.</summary>
    private static void BuildPorch(BuildContext context, Transform group)
    {
        var porch = context.Extras.Porch;
        // An intensity of zero or less turns porch lanterns off for the whole map, fixtures
        // included.
        if (porch.Intensity <= 0f) return;
        foreach (var (_, door) in context.Layout.MarkersOf<MapDoor>(MapMarkerKind.Door))
        {
            if (!door.IsMain || door.IsWardrobe) continue;
            // A door that opens into no room swings outdoors, so its swing already points
            // outwards. One that opens into a room swings inwards, and the opposite direction is
            // taken.
            var outward = door.OpensIntoRoomKey is null ? door.SwingDirection : -door.SwingDirection;
            // The doorway centre lies in the middle of the wall cell, so half a cell outwards
            // reaches the wall's outer face.
            var wallFace = door.DoorwayCenter + outward * (context.Space.Cell * 0.5f);
            var lantern = Parts.Group("Porch light", group);
            lantern.Transform.Position = wallFace + outward * porch.Out + Vector3.UnitY * porch.Height;
            var light = Light.Add(lantern, LightType.Point, context.Colors.Porch, porch.Intensity, porch.Range);
            light.Mode = LightMode.Baked;
            light.BakedSets = LightingSets.Both;
            // Centred halfway between wall and lantern and stretched by porch.Out along the
            // outward axis only. Abs keeps the size positive for walls that face a negative axis.
            Parts.Visual(lantern.Transform, "Bracket", wallFace + outward * (porch.Out * 0.5f) + Vector3.UnitY * (porch.Height + 0.12f), new Vector3(0.04f, 0.04f, 0.04f) + Vector3.Abs(outward) * porch.Out, new Color(0.12f, 0.11f, 0.1f));
            var glass = Parts.Visual(lantern.Transform, "Lantern", lantern.Transform.Position, new Vector3(0.14f, 0.22f, 0.14f), new Color(0.55f, 0.5f, 0.38f));
            glass.GetComponent<MeshRenderer>()!.Emission = context.Colors.Porch * 0.7f;
        }
    }

    private static void BuildSwitch(BuildContext context, Transform group, int level, int column, int row)
    {
        var room = context.Analysis.RoomAt(level, column, row);
        // Without a wall there is nothing to set position or facing from, so the switch is left
        // out.
        if (context.WallBeside(level, column, row) is not { } wall)
        {
            context.Issue(level, column, row, "a light switch sits on a wall; put it next to one");
            return;
        }
        // WallBeside can return a window too. That is reported as an issue, but the switch is
        // still built.
        if (context.Plan.At(level, column + wall.DColumn, row + wall.DRow) == PlanSymbols.Window)
            context.Issue(level, column, row, "a light switch cannot sit on a window");
        var space = context.Space;
        var outward = -PlanSpace.Direction(wall.DColumn, wall.DRow);
        var cell = space.CellCenter(level, column, row, SwitchHeight);
        // Going against outward from the cell's centre leads to the wall; stopping 0.015 short
        // keeps the 0.015 thick plate just clear of the surface.
        var position = cell - outward * (space.Cell * 0.5f - 0.015f);
        var owner = Parts.Group("Light switch", group);
        owner.Layer = MapLayers.Interactable;
        owner.Transform.Position = position;
        owner.Transform.Rotation = Parts.FacingYaw(outward);
        context.Mark(owner, MapMarkerKind.LightSwitch, level, room);
        var collider = owner.AddComponent<BoxCollider>();
        // More than twice the plate's width and height, so the switch is easy to aim at.
        collider.Size = new Vector3(0.22f, 0.28f, 0.08f);

        var plate = Parts.Group("Plate", owner.Transform);
        plate.Transform.LocalScale = new Vector3(0.09f, 0.13f, 0.015f);
        MeshRenderer.Add(plate, PrimitiveShape.Box, new Color(0.55f, 0.5f, 0.4f));
        var on = Toggle(owner.Transform, "SwitchOn", 0.022f);
        var off = Toggle(owner.Transform, "SwitchOff", -0.022f);
        // Both toggles exist from the start and just one is shown. The lower one stays visible,
        // which matches a house that starts dark.
        on.SetActive(false);
        var lightSwitch = owner.AddComponent<MapLightSwitch>();
        lightSwitch.SwitchOn = on;
        lightSwitch.SwitchOff = off;
        lightSwitch.EnableLightTerm = context.Extras.EnableLightTerm;
        lightSwitch.DisableLightTerm = context.Extras.DisableLightTerm;
    }

    /// <summary>
    /// Makes one position of the rocker, above the middle for a positive offset and below it for a
    /// negative one. Its Z offset lets it stand out from the plate on the room side. It is returned
    /// active, so the caller hides the one not in use.
    /// </summary>
    private static GameObject Toggle(Transform parent, string name, float offset)
    {
        var toggle = Parts.Group(name, parent);
        toggle.Transform.LocalPosition = new Vector3(0f, offset, 0.012f);
        toggle.Transform.LocalScale = new Vector3(0.025f, 0.04f, 0.02f);
        MeshRenderer.Add(toggle, PrimitiveShape.Box, new Color(0.2f, 0.18f, 0.15f));
        return toggle;
    }
}
