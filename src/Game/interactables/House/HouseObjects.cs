using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables.House;

/// <summary>
/// Brings a built house to life: the lighting, a door on every door pivot, the hiding places, a lamp on every
/// switch and a falling item on every item marker. The runner numbers scene objects depth first in creation order,
/// so every peer that builds the same house gets the same order: the lighting (first child of the house's root),
/// the shop, then room doors, wardrobes, switches and falling items, each in plan order. A wardrobe is one networked object;
/// its doors are behaviours under it, never networked objects of their own.
/// </summary>
public static class HouseObjects
{
    public const string LightingName = "[Lighting]";

    /// <summary>A falling item weighs this much, in kilograms.</summary>
    public const float ItemMass = 0.8f;

    /// <summary>How far below and above a wardrobe's inside its hiding box reaches, so a player's feet on its floor count.</summary>
    public const float HideMargin = 0.15f;

    public static void Attach(MapLayout layout)
    {
        AddLighting(layout);
        Shop.ShopObjects.Add(layout, afterSibling: LightingName);
        foreach (var (marker, detail) in layout.MarkersOf<MapDoor>(MapMarkerKind.Door))
        {
            if (detail.IsWardrobe) continue;
            marker.GameObject.AddComponent<NetworkObject>();
            AddDoor(marker.GameObject, detail);
        }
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

    private static void AddLighting(MapLayout layout)
    {
        var lighting = Parts.Group(LightingName, layout.Transform);
        lighting.Transform.SetAsFirstSibling();
        lighting.AddComponent<NetworkObject>();
        lighting.AddComponent<LightingNetwork>();
        lighting.AddComponent<LightManager>();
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
