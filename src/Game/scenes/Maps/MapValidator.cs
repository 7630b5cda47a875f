/*
 * Inspects a finished house and returns its faults as a list, empty when the house passes.
 * Validate brings the physics world up to date, then runs the checks one after another; each gets
 * the same Fault callback and goes on after most faults, so one run reports as much as it can.
 * Limits that differ between houses come from the map's rules, the others from the constants here.
 * Spatial checks combine marker positions with ray, sphere and capsule queries on chosen layers,
 * ignoring triggers so that room boxes and zones don't count as walls.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>
/// Checks a built house against what the game needs of it: enough rooms with boxes and navigation points on real
/// floors clear of walls, one spawn point out of the ghost's reach with its safe zone, doors in wall gaps, every marker
/// where it belongs, the counts of doors, items, wardrobes and lamps, and every term known. Run it with the house's
/// world current (the physics queries run there).
/// </summary>
public static class MapValidator
{
    /// <summary>
    /// Default for the rules of a house, as are the limits for doors, falling items and spawn
    /// distance; a map with its own rules, such as the tutorial, can replace them.
    /// </summary>
    public const int MinimumRooms = 6;
    /// <summary>
    /// Applies to each room whatever the map's rules say.
    /// </summary>
    public const int MinimumNavigationPoints = 2;
    public const int MinimumDoors = 8;
    /// <summary>
    /// One wardrobe satisfies this, since the wardrobe builder hangs two leaves on each.
    /// </summary>
    public const int MinimumWardrobeDoors = 2;
    public const int MinimumFallingItems = 10;
    public const int MaximumFallingItems = 20;
    public const int MinimumShopPoints = 3;

    /// <summary>A tool laid out twice in a row (the shop's starter pack may draw one twice) still finds a free point.</summary>
    public const int MinimumPointsPerShopTool = 2;

    /// <summary>Two points nearer than this would take one laid-out tool for both.</summary>
    public const float MinimumShopPointGap = 0.2f;
    /// <summary>
    /// Radius of the sphere that must be free of the Wall layer round a navigation point.
    /// </summary>
    public const float WallClearance = 0.6f;
    public const float FurnitureClearance = 0.35f;

    /// <summary>The ghost is heard within 15 m: players must start further than that from where it stands.</summary>
    public const float SpawnDistanceFromGhostPoints = 15f;

    /// <summary>
    /// Markers of these kinds must lie inside the house and in the very room they are marked for.
    /// </summary>
    private static readonly MapMarkerKind[] s_indoorKinds =
        [MapMarkerKind.NavigationPoint, MapMarkerKind.Lamp, MapMarkerKind.LightSwitch, MapMarkerKind.FallingItem, MapMarkerKind.Wardrobe, MapMarkerKind.NotebookSpot];

    /// <summary>
    /// Markers of these kinds must lie outside the house; the rules can excuse the spawn point and
    /// the safe zone. Kinds in neither list, such as named markers, are held only to the plot's
    /// bounds, and doors have a test of their own.
    /// </summary>
    private static readonly MapMarkerKind[] s_outdoorKinds =
        [MapMarkerKind.SpawnPoint, MapMarkerKind.SafeZone, MapMarkerKind.ShopPoint, MapMarkerKind.ShopSparePoint, MapMarkerKind.Exit];

    /// <summary>
    /// Leaving out the known terms skips the term check, while the rest still runs.
    /// </summary>
    public static List<MapIssue> Validate(MapLayout layout, IReadOnlySet<string>? knownTerms = null)
    {
        var issues = new List<MapIssue>();
        var file = $"Maps/{layout.Map.Name}";
        // Faults concern the built house and not a place in a text file, so row and column stay 0.
        void Fault(string message) => issues.Add(new MapIssue(file, 0, 0, message));
        // Must come before the checks: colliders moved since the last physics update would
        // otherwise be queried at their old places.
        Physics.SyncTransforms();

        CheckTerms(layout, knownTerms, Fault);
        CheckRooms(layout, Fault);
        CheckSpawn(layout, Fault);
        CheckDoors(layout, Fault);
        CheckCounts(layout, Fault);
        CheckPlaces(layout, Fault);
        if (layout.Map.Rules.HasShop) CheckShop(layout, Fault);
        CheckNamedMarkers(layout, Fault);
        return issues;
    }

    /// <summary>
    /// Gathers the terms of the map, rooms, markers and light switches. Markers without a term drop
    /// out, and a term used many times is reported once.
    /// </summary>
    private static void CheckTerms(MapLayout layout, IReadOnlySet<string>? known, Action<string> fault)
    {
        if (known is null) return;
        var used = new List<string> { layout.Map.Term };
        used.AddRange(layout.Rooms.Select(r => r.Term));
        used.AddRange(layout.Markers.Select(m => m.Term).OfType<string>());
        foreach (var (_, s) in layout.MarkersOf<MapLightSwitch>(MapMarkerKind.LightSwitch)) used.AddRange([s.EnableLightTerm, s.DisableLightTerm]);
        foreach (var term in used.Distinct())
            if (!known.Contains(term)) fault($"term \"{term}\" has no text");
    }

    private static void CheckRooms(MapLayout layout, Action<string> fault)
    {
        var minimumRooms = layout.Map.Rules.MinimumRooms;
        if (layout.Rooms.Count < minimumRooms) fault($"a house needs at least {minimumRooms} rooms, this one has {layout.Rooms.Count}");
        if (!layout.Rooms.Any(r => r.canBeGhosted)) fault("no room can be the ghost's room");
        foreach (var room in layout.Rooms)
        {
            var name = $"room {room.Key} ({room.Term})";
            if (!room.Term.StartsWith("Rooms/", StringComparison.Ordinal)) fault($"{name} needs a term \"Rooms/...\"");
            var size = room.bounds.Size;
            // The least box is 1 by 1 m on the ground and 2.5 m high.
            if (size.X < 1f || size.Z < 1f || size.Y < 2.5f) fault($"{name} has a box too small to stand in: {size}");
            // The trigger's world size is compared with the room's bounds to within 1 cm, so the
            // two can't drift apart when one is resized.
            if (room.GetComponent<BoxCollider>() is not { IsTrigger: true } trigger || Vector3.Distance(trigger.Bounds.Size, size) > 0.01f)
                fault($"{name} needs a trigger box the size of its bounds");
            if (room.NavigationPoints.Count < MinimumNavigationPoints)
                fault($"{name} has {room.NavigationPoints.Count} navigation point(s), it needs at least {MinimumNavigationPoints}");
            foreach (var point in room.NavigationPoints) CheckNavigationPoint(room, point, name, fault);
            // Compares the number of components below the room with the length of its list, so a
            // point missing from either side shows up.
            if (room.GameObject.GetComponentsInChildren<RoomNavigationPoint>().Count() != room.NavigationPoints.Count)
                fault($"{name}: every navigation point below it needs its RoomNavigationPoint, and only those");
            foreach (var other in layout.Rooms)
                if (other != room && other.floor == room.floor && string.CompareOrdinal(other.Key, room.Key) > 0 && Overlap(room.bounds, other.bounds))
                    fault($"{name} and room {other.Key} overlap");
        }
    }

    private static void CheckNavigationPoint(Room room, MapMarker point, string name, Action<string> fault)
    {
        var position = point.Transform.Position;
        var where = $"{name}: navigation point {point.Id} at {Format(position)}";
        // The position must differ from exact zero, because the ghost's code takes that value as
        // having no point.
        if (position == Vector3.Zero) fault($"{where} sits at the origin, which means \"no point\" to the ghost");
        if (!room.Contains(position)) fault($"{where} is outside the room's box");
        if (!StandsOnFloor(position)) fault($"{where} has no walkable floor under it");
        // Centred 1 m up with a radius of 0.6, the sphere spans 0.4 to 1.6 m above the point.
        // Windows and hedges are on the Wall layer too and count.
        if (Physics.CheckSphere(position + Vector3.UnitY * 1.0f, WallClearance, LayerMask.FromLayers(MapLayers.Wall), QueryTriggerInteraction.Ignore))
            fault($"{where} is nearer than {WallClearance} m to a wall");
        // The smaller sphere spans 0.55 to 1.25 m above the point, so furniture may stand closer
        // than a wall.
        if (Physics.CheckSphere(position + Vector3.UnitY * 0.9f, FurnitureClearance, LayerMask.FromLayers(MapLayers.Furniture), QueryTriggerInteraction.Ignore))
            fault($"{where} stands in furniture");
    }

    private static void CheckSpawn(MapLayout layout, Action<string> fault)
    {
        var spawns = layout.MarkersOf(MapMarkerKind.SpawnPoint).ToList();
        var zones = layout.MarkersOf(MapMarkerKind.SafeZone).ToList();
        if (spawns.Count != 1) fault($"a house needs exactly one spawn point, this one has {spawns.Count}");
        if (zones.Count != 1) fault($"a house needs exactly one safe zone, this one has {zones.Count}");
        // The remaining tests measure from the spawn point, so without one there is nothing to
        // check. With several, the first is used.
        if (spawns.Count == 0) return;
        var spawn = spawns[0].Transform.Position;
        if (!StandsOnFloor(spawn)) fault($"the spawn point at {Format(spawn)} has no walkable ground under it");
        // The capsule has about the size of a standing player. Interactables join the obstacles,
        // so a door leaf or switch in the way is a fault as well.
        if (Physics.OverlapCapsule(spawn + Vector3.UnitY * 0.4f, spawn + Vector3.UnitY * 1.5f, 0.35f,
                MapLayers.Obstacles.Value | LayerMask.FromLayers(MapLayers.Interactable).Value, QueryTriggerInteraction.Ignore).Length > 0)
            fault($"the spawn point at {Format(spawn)} has no room for a player");
        // Only a single zone is compared with the spawn point; any other number has been reported
        // above.
        if (zones.Count == 1)
        {
            var zone = zones[0];
            if (Vector3.Distance(zone.Transform.Position, spawn) > 0.01f) fault("the safe zone must be centred on the spawn point");
            // The pattern binds the sphere only if it exists and is a trigger, so its radius is
            // read only then.
            if (zone.GetComponent<SphereCollider>() is not { IsTrigger: true } sphere || MathF.Abs(sphere.Radius - MapLayout.SafeZoneRadius) > 0.001f)
                fault($"the safe zone needs a sphere trigger of radius {MapLayout.SafeZoneRadius}");
        }
        // Straight-line distance, height included. A point at exactly the limit is still too near,
        // and rooms that can't be the ghost's are left out.
        var distance = layout.Map.Rules.SpawnDistanceFromGhostPoints;
        foreach (var room in layout.Rooms.Where(r => r.canBeGhosted))
        foreach (var point in room.NavigationPoints)
            if (Vector3.Distance(point.Transform.Position, spawn) <= distance)
                fault($"navigation point {point.Id} of room {room.Key} is within {distance} m of the spawn point");
    }

    /// <summary>A room door stands between walls (left and right of the doorway) with open floor before and behind it.</summary>
    private static void CheckDoors(MapLayout layout, Action<string> fault)
    {
        // Rays look for walls alone, so the door's own leaf, which is an interactable, doesn't
        // stop them.
        var walls = LayerMask.FromLayers(MapLayers.Wall);
        foreach (var (marker, door) in layout.MarkersOf<MapDoor>(MapMarkerKind.Door))
        {
            var where = $"door {marker.Id} at {Format(door.DoorwayCenter)}";
            // The leaf runs along its local X axis, so turning that axis by each rotation gives
            // the direction of the closed and the open leaf.
            var closedAlong = Vector3.Transform(Vector3.UnitX, door.ClosedRotation);
            var openAlong = Vector3.Transform(Vector3.UnitX, door.OpenRotation);
            // A dot product near zero means the two directions are perpendicular.
            if (MathF.Abs(Vector3.Dot(closedAlong, openAlong)) > 0.01f) fault($"{where} does not open at a right angle");
            // 0.99 allows the open leaf to stray about 8 degrees from its swing direction.
            if (Vector3.Dot(openAlong, door.SwingDirection) < 0.99f) fault($"{where} does not open towards its swing direction");
            if (marker.GetComponent<BoxCollider>() is null) fault($"{where} has no collider on its pivot");
            // Wardrobe doors need a wardrobe marker behind their id and then skip the wall tests,
            // since they don't stand in a wall.
            if (door.IsWardrobe)
            {
                if (door.WardrobeId is null || layout.FindMarker(door.WardrobeId)?.Kind != MapMarkerKind.Wardrobe) fault($"{where} belongs to no wardrobe");
                continue;
            }
            // Rays start 1 m above the doorway's floor, clear of the slab.
            var middle = door.DoorwayCenter + Vector3.UnitY * 1.0f;
            var across = Vector3.Normalize(new Vector3(closedAlong.X, 0, closedAlong.Z));
            var through = Vector3.Normalize(door.SwingDirection);
            var sideA = Physics.Raycast(middle, across, out var hitA, 0.8f, walls, QueryTriggerInteraction.Ignore);
            var sideB = Physics.Raycast(middle, -across, out var hitB, 0.8f, walls, QueryTriggerInteraction.Ignore);
            // Both sides must meet a wall, and the two distances together give the gap's width. A
            // doorway 1 m wide measures 0.5 + 0.5 and passes; 0.7 + 0.7 = 1.4 fails although both
            // rays hit.
            if (!sideA || !sideB || hitA.Distance + hitB.Distance > 1.3f) fault($"{where} is not in a wall gap");
            // Nothing on the Wall layer may stand within 0.9 m in front of or behind the doorway.
            if (Physics.Raycast(middle, through, 0.9f, walls, QueryTriggerInteraction.Ignore) || Physics.Raycast(middle, -through, 0.9f, walls, QueryTriggerInteraction.Ignore))
                fault($"{where} opens onto a wall");
            if (!StandsOnFloor(door.DoorwayCenter)) fault($"{where} has no floor under it");
        }
    }

    private static void CheckCounts(MapLayout layout, Action<string> fault)
    {
        var rules = layout.Map.Rules;
        var doors = layout.MarkersOf<MapDoor>(MapMarkerKind.Door).ToList();
        // Wardrobe leaves count here too: a house with one wardrobe and a minimum of 3 needs just
        // one more door.
        if (doors.Count < rules.MinimumDoors) fault($"a house needs at least {rules.MinimumDoors} doors, this one has {doors.Count}");
        if (doors.Count(d => d.Detail.IsWardrobe) < MinimumWardrobeDoors) fault($"a house needs at least {MinimumWardrobeDoors} wardrobe doors");
        if (!doors.Any(d => d.Detail.IsMain)) fault("the house has no front door");
        var items = layout.MarkersOf(MapMarkerKind.FallingItem).Count();
        if (items < rules.MinimumFallingItems || items > rules.MaximumFallingItems)
            fault($"a house needs {rules.MinimumFallingItems} to {rules.MaximumFallingItems} falling items, this one has {items}");
        var wardrobes = layout.MarkersOf<MapWardrobe>(MapMarkerKind.Wardrobe).ToList();
        // This range is the same for each house and is not part of the rules.
        if (wardrobes.Count is < 1 or > 3) fault($"a house needs 1 to 3 wardrobes, this one has {wardrobes.Count}");
        foreach (var (marker, wardrobe) in wardrobes)
            if (wardrobe.Doors.Count == 0) fault($"wardrobe {marker.Id} has no door");
        if (!layout.MarkersOf(MapMarkerKind.Lamp).Any()) fault("the house has no lamp");
        if (!layout.MarkersOf(MapMarkerKind.LightSwitch).Any()) fault("the house has no light switch");
        if (!layout.MarkersOf(MapMarkerKind.NotebookSpot).Any()) fault("the house has no notebook spot");
        // With a shop the points are required; without one their mere presence is a fault, so plan
        // and rules can't contradict each other.
        if (rules.HasShop)
        {
            if (layout.MarkersOf(MapMarkerKind.ShopPoint).Count() < MinimumShopPoints) fault($"the shop needs at least {MinimumShopPoints} points");
            if (layout.MarkersOf(MapMarkerKind.ShopSparePoint).Count() != 1) fault("the shop needs exactly one spare point");
        }
        else if (layout.MarkersOf(MapMarkerKind.ShopPoint).Any() || layout.MarkersOf(MapMarkerKind.ShopSparePoint).Any())
            fault("this house has no shop, yet its plan lays out shop points");
        if (layout.MarkersOf(MapMarkerKind.Exit).Count() != 1) fault("a house needs exactly one exit");
        if (layout.MarkersOf(MapMarkerKind.OutdoorZone).Count() != 1) fault("a house needs exactly one outdoor zone");
        // The collider must be solid, not a trigger, and the item must name a sound.
        foreach (var (marker, item) in layout.MarkersOf<MapFallingItem>(MapMarkerKind.FallingItem))
            if (marker.GetComponent<BoxCollider>() is not { IsTrigger: false } || item.ImpactSound.Length == 0) fault($"falling item {marker.Id} needs a solid collider and an impact sound");
        // A lamp's light must be baked, shine in the lights-on set and be absent from the
        // lights-off set; otherwise switching sets would not change it properly.
        foreach (var marker in layout.MarkersOf(MapMarkerKind.Lamp))
            if (marker.GetComponent<Light>() is not { Mode: LightMode.Baked } light || !light.ShinesIn(LightingSets.LightsOn) || light.ShinesIn(LightingSets.LightsOff))
                fault($"lamp {marker.Id} needs a light of the lights-on set only");
    }

    /// <summary>Indoor places lie in a room of the house; outdoor places lie on the plot, outside the house.</summary>
    /// <summary>Every shop point names a tool a hand can hold, each tool has enough points, on the table top and apart.</summary>
    private static void CheckShop(MapLayout layout, Action<string> fault)
    {
        var points = layout.MarkersOf<MapShopPoint>(MapMarkerKind.ShopPoint).ToList();
        // Points are judged per tool. One that can't be sold is faulted for that and not for its
        // count as well.
        foreach (var group in points.GroupBy(p => p.Detail.Tool))
        {
            if (Interactables.Tools.ToolTemplates.IsWorldOnly(group.Key) || group.Key == Interactables.Tools.ToolEnum.None)
                fault($"shop points for {group.Key}, which the shop cannot sell");
            else if (group.Count() < MinimumPointsPerShopTool)
                fault($"the shop has {group.Count()} point(s) for {group.Key}, it needs at least {MinimumPointsPerShopTool}");
            // Each point of a tool needs an order of its own; two equal values make the distinct
            // count fall short.
            if (group.Select(p => p.Detail.Order).Distinct().Count() != group.Count()) fault($"the shop lists {group.Key} in more than one lane");
        }
        for (var i = 0; i < points.Count; i++)
        {
            var (marker, _) = points[i];
            // The probe lies 5 cm below the point with a radius of 2 cm, so a point up to 7 cm
            // above the table top still passes.
            var below = marker.Transform.Position - new Vector3(0f, 0.05f, 0f);
            if (!Physics.CheckSphere(below, 0.02f, 1 << MapLayers.Furniture, QueryTriggerInteraction.Ignore))
                fault($"shop point {marker.Id} at {Format(marker.Transform.Position)} is not on a table");
            // Starting at i + 1 compares each pair once, across different tools too.
            for (var j = i + 1; j < points.Count; j++)
                if (Vector3.Distance(marker.Transform.Position, points[j].Marker.Transform.Position) < MinimumShopPointGap)
                    fault($"shop points {marker.Id} and {points[j].Marker.Id} lie nearer than {MinimumShopPointGap} m");
        }
    }

    /// <summary>
    /// Tests where markers lie: on the plot for each of them, then indoors or outdoors by kind. An
    /// indoor marker must also agree with the room it names, which catches one placed just across a
    /// wall.
    /// </summary>
    private static void CheckPlaces(MapLayout layout, Action<string> fault)
    {
        foreach (var marker in layout.Markers)
        {
            var position = marker.Transform.Position;
            var where = $"{marker.Kind} {marker.Id} at {Format(position)}";
            if (!layout.PlotBounds.Contains(position)) fault($"{where} lies outside the map");
            if (s_indoorKinds.Contains(marker.Kind))
            {
                if (!layout.IsInsideHouse(position)) fault($"{where} lies outside the house");
                var room = layout.RoomAt(position);
                if (room is null) fault($"{where} lies in no room");
                else if (room.Key != marker.RoomKey) fault($"{where} lies in room {room.Key} but is marked for room {marker.RoomKey}");
            }
            // With an indoor spawn the spawn point and safe zone are let off; the other outdoor
            // kinds, such as the exit, stay bound.
            var outdoors = s_outdoorKinds.Contains(marker.Kind) && (layout.Map.Rules.SpawnOutdoors || marker.Kind is not (MapMarkerKind.SpawnPoint or MapMarkerKind.SafeZone));
            if (outdoors && layout.IsInsideHouse(position)) fault($"{where} should be outdoors");
            // Uses the doorway's centre rather than the marker's own position, raised 1 m so that
            // the test falls well inside the storey.
            if (marker.Kind == MapMarkerKind.Door && !layout.IsInsideHouse(marker.GetComponent<MapDoor>()!.DoorwayCenter + Vector3.UnitY))
                fault($"{where} lies outside the house");
        }
    }

    /// <summary>Named places have unique names, and the house names every place its rules require, as a box where a box is asked for.</summary>
    private static void CheckNamedMarkers(MapLayout layout, Action<string> fault)
    {
        var named = layout.MarkersOf<MapNamedMarker>(MapMarkerKind.Named).ToList();
        // Names must be unique because places are looked up by name and the search below takes the
        // first match.
        foreach (var twin in named.GroupBy(m => m.Detail.MarkerName).Where(g => g.Count() > 1))
            fault($"{twin.Count()} named markers are called \"{twin.Key}\"");
        foreach (var (marker, detail) in named)
            if (detail.IsBox && (detail.Box.Size.X <= 0f || detail.Box.Size.Y <= 0f || detail.Box.Size.Z <= 0f))
                fault($"named marker \"{detail.MarkerName}\" is an empty box");
        foreach (var required in layout.Map.Rules.RequiredMarkers)
        {
            // When nothing matches, the default pair has a null detail, which the next line
            // reports as missing.
            var found = named.FirstOrDefault(m => m.Detail.MarkerName == required.Name).Detail;
            if (found is null) fault($"the house needs a named marker \"{required.Name}\"");
            else if (required.IsBox && !found.IsBox) fault($"named marker \"{required.Name}\" must be a box (give it \"to\")");
            else if (!required.IsBox && found.IsBox) fault($"named marker \"{required.Name}\" must be a point, not a box");
        }
    }

    /// <summary>
    /// The ray starts 0.5 m above the position and reaches 0.25 m below it, so a floor level with
    /// the point is not missed. The hit must then lie within 8 cm: for a point at height 3, a floor
    /// at 2.95 passes and one at 2.9 fails. Furniture is not walkable and doesn't count as floor.
    /// </summary>
    private static bool StandsOnFloor(Vector3 position) =>
        Physics.Raycast(position + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 0.75f, MapLayers.Walkable, QueryTriggerInteraction.Ignore)
        && MathF.Abs(hit.Point.Y - position.Y) < 0.08f;

    /// <summary>
    /// Boxes must overlap by more than 1 cm on all three axes. Rooms that merely share a face, say
    /// X 0 to 4 and 4 to 8, are apart, since 4 is not below 3.99.
    /// </summary>
    private static bool Overlap(Aabb a, Aabb b) =>
        a.Min.X < b.Max.X - 0.01f && b.Min.X < a.Max.X - 0.01f &&
        a.Min.Y < b.Max.Y - 0.01f && b.Min.Y < a.Max.Y - 0.01f &&
        a.Min.Z < b.Max.Z - 0.01f && b.Min.Z < a.Max.Z - 0.01f;

    /// <summary>
    /// Invariant format keeps the decimal point whatever the machine's culture, with two decimals
    /// at most: 1.5 rather than 1.50.
    /// </summary>
    private static string Format(Vector3 v) => FormattableString.Invariant($"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");
}
