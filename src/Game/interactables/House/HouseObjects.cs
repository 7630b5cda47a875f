using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables.House;

/// <summary>
/// Brings a built house to life: the ghost, the lighting, a door on every door pivot, the hiding places, a lamp on every
/// switch and a falling item on every item marker. The runner numbers scene objects depth first in creation order,
/// so every peer that builds the same house gets the same order: the ghost (first child of the house's root), the
/// lighting, the shop, then room doors, wardrobes, switches and falling items, each in plan order. A wardrobe is one networked object;
/// its doors are behaviours under it, never networked objects of their own.
/// </summary>
public static class HouseObjects
{
    public const string LightingName = "[Lighting]";
    public const string GhostName = "[Ghost]";

    /// <summary>A falling item weighs this much, in kilograms.</summary>
    public const float ItemMass = 0.8f;

    /// <summary>How far below and above a wardrobe's inside its hiding box reaches, so a player's feet on its floor count.</summary>
    public const float HideMargin = 0.15f;

    public static void Attach(MapLayout layout)
    {
        AddLighting(layout);
        AddGhost(layout);
        if (layout.Map.Rules.HasShop) Shop.ShopObjects.Add(layout, afterSibling: LightingName);
        foreach (var (marker, detail) in layout.MarkersOf<MapDoor>(MapMarkerKind.Door))
        {
            if (detail.IsWardrobe) continue;
            marker.GameObject.AddComponent<NetworkObject>();
            AddDoor(marker.GameObject, detail);
        }
        ConnectRooms(layout);
        foreach (var (marker, wardrobe) in layout.MarkersOf<MapWardrobe>(MapMarkerKind.Wardrobe)) AddHider(marker.GameObject, wardrobe);
        foreach (var (marker, lightSwitch) in layout.MarkersOf<MapLightSwitch>(MapMarkerKind.LightSwitch)) AddLamp(marker.GameObject, lightSwitch);
        foreach (var (marker, item) in layout.MarkersOf<MapFallingItem>(MapMarkerKind.FallingItem)) AddFallItem(marker.GameObject, item);

        var plain = Parts.Group("[House behaviours]", layout.Transform);
        plain.AddComponent<HidersController>();
        var fragments = plain.AddComponent<ParticleEmitter>();
        fragments.Additive = false;
        plain.AddComponent<FragmentCall>().startParticle = fragments;

        // Neither is networked: each peer leaves and hears the yard on its own.
        foreach (var exit in layout.MarkersOf(MapMarkerKind.Exit)) exit.GameObject.AddComponent<LeaveTheGame>()._term = exit.Term ?? "";
        foreach (var zone in layout.MarkersOf(MapMarkerKind.OutdoorZone)) OutdoorTrigger.Attach(layout, zone);
    }

    /// <summary>Each room lists the door behaviours that lead into it.</summary>
    private static void ConnectRooms(MapLayout layout)
    {
        foreach (var room in layout.Rooms)
        {
            room.connectedDoors.Clear();
            foreach (var id in room.ConnectedDoorIds)
                if (layout.FindMarker(id)?.GetComponent<Door>() is { } door) room.connectedDoors.Add(door);
        }
    }

    private static void AddLighting(MapLayout layout)
    {
        var lighting = Parts.Group(LightingName, layout.Transform);
        lighting.Transform.SetAsFirstSibling();
        lighting.AddComponent<NetworkObject>();
        lighting.AddComponent<LightingNetwork>();
        lighting.AddComponent<LightManager>();
    }

    /// <summary>The ghost waits at its room's first navigation point until its first tick places it.</summary>
    private static void AddGhost(MapLayout layout)
    {
        var ghost = Parts.Group(GhostName, layout.Transform);
        ghost.Transform.SetAsFirstSibling();
        var start = layout.Rooms.FirstOrDefault(r => r.canBeGhosted && r.NavigationPoints.Count > 0)?.NavigationPoints[0].Transform.Position;
        ghost.Transform.Position = start ?? layout.SpawnPoint.Transform.Position;
        ghost.AddComponent<NetworkObject>();
        ghost.AddComponent<NetworkTransform>();
        var agent = ghost.AddComponent<NavMeshAgent>();
        agent.Radius = GhostConstants.AgentRadius;
        agent.Height = GhostConstants.AgentHeight;
        agent.Acceleration = GhostConstants.AgentAcceleration;
        agent.AngularSpeed = GhostConstants.AgentAngularSpeed;
        agent.StoppingDistance = GhostConstants.AgentStoppingDistance;
        var view = ghost.AddComponent<GhostView>();
        view._body = GhostView.BuildBody(ghost.Transform);
        var particles = ghost.AddComponent<ParticleEmitter>();
        particles.Additive = false;
        particles.StartColor = new Color(0.8f, 0.82f, 0.86f, 0.8f);
        var network = ghost.AddComponent<GhostNetwork>();
        // The tutorial's ghost haunts only the tutorial's house, and the tutorial's house only it.
        network._profiles = ghost.World.Resources.LoadAll<GhostProfile>(GhostProfile.ResourceFolder)
            .Where(p => p.isTutorial == layout.Map.IsTutorial).OrderBy(p => p.GhostType).ToList();
        network._agent = agent;
        network._ghostView = view;
        network._particles = particles;
        network._audioSource = Source(ghost);
    }

    private static Door AddDoor(GameObject pivot, MapDoor detail)
    {
        var door = pivot.AddComponent<Door>();
        door._closeQuaternion = detail.ClosedRotation;
        door._openQuaternion = detail.OpenRotation;
        door.isMain = detail.IsMain;
        door.isWardrobe = detail.IsWardrobe;
        door._audioSource = Source(pivot);
        return door;
    }

    private static void AddHider(GameObject wardrobe, MapWardrobe detail)
    {
        wardrobe.AddComponent<NetworkObject>();
        var doors = new List<Door>();
        foreach (var marker in detail.Doors)
            if (marker.GetComponent<MapDoor>() is { } door) doors.Add(AddDoor(marker.GameObject, door));
        var hider = wardrobe.AddComponent<PlayerHider>();
        hider.doors = doors.ToArray();
        hider.bounds = Aabb.FromCenterSize(wardrobe.Transform.Position, detail.HideSize + new Vector3(0f, 2 * HideMargin, 0f));
    }

    private static void AddLamp(GameObject owner, MapLightSwitch detail)
    {
        owner.AddComponent<NetworkObject>();
        var lamp = owner.AddComponent<Lamp>();
        lamp._switcherOn = detail.SwitchOn;
        lamp._switcherOff = detail.SwitchOff;
        lamp._enableLightTerm = detail.EnableLightTerm;
        lamp._disableLightTerm = detail.DisableLightTerm;
        lamp.audioSource = Source(owner);
    }

    private static void AddFallItem(GameObject owner, MapFallingItem detail)
    {
        owner.AddComponent<NetworkObject>();
        owner.AddComponent<NetworkTransform>();
        owner.AddComponent<WorldObjectBody>();
        var body = owner.AddComponent<RigidBody>();
        body.Mass = ItemMass;
        body.Bounciness = 0.2f;
        var item = owner.AddComponent<FallItem>();
        item.isCrashable = detail.IsCrashable;
        item.impactSound = Enum.TryParse<Sound>(detail.ImpactSound, out var sound) ? sound : Sound.Item_steel_fall;
        item.audioSource = Source(owner);
    }

    private static AudioSource Source(GameObject owner)
    {
        var source = owner.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MaxDistance = 20f;
        return source;
    }
}
