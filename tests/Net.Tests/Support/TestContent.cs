/*
 * Registers the scenes and object templates that tests refer to by number or name. Peer calls
 * Register once, inside its own world and before its host starts, so each peer holds its own
 * copies built by the same steps. Scene builders run later, when a scene loads.
 */
using Wraithwatch.Engine;

namespace Wraithwatch.Net.Tests.Support;

/// <summary>The scenes and templates every test peer builds the same way.</summary>
public static class TestContent
{
    /// <summary>
    /// These numbers follow the order of the Scenes.Add calls in Register; change both together.
    /// </summary>
    public const int BootScene = 0;
    public const int MapScene = 1;
    public const int OtherMapScene = 2;
    public const int DoorCount = 3;

    public static void Register(World world)
    {
        world.Scenes.Add("Boot", _ => { });
        world.Scenes.Add("Map", _ => BuildMap(DoorCount));
        world.Scenes.Add("OtherMap", _ => BuildMap(1));
        var templates = world.GetFeature<NetworkTemplates>();
        var avatar = GameObject.CreateTemplate("Avatar");
        // The avatar is set to go when its owner leaves. The pickup below does not set this, as it
        // has to outlive the player who spawned it.
        avatar.AddComponent<NetworkObject>().DespawnWithOwner = true;
        avatar.AddComponent<TestAvatar>();
        avatar.AddComponent<NetworkTransform>();
        templates.Register("Avatar", avatar);
        var pickup = GameObject.CreateTemplate("Pickup");
        pickup.AddComponent<NetworkObject>();
        pickup.AddComponent<TestPickup>();
        pickup.AddComponent<NetworkTransform>();
        templates.Register("Pickup", pickup);
        // An avatar whose head pitch rides with its motion, and a world object that tilts (passes to the new master).
        templates.Register("Looker", Tilting("Looker", despawnWithOwner: true));
        templates.Register("Searchlight", Tilting("Searchlight", despawnWithOwner: false));
        var ticker = GameObject.CreateTemplate("Ticker");
        ticker.AddComponent<NetworkObject>();
        ticker.AddComponent<TickHook>();
        templates.Register("Ticker", ticker);
    }

    private static GameObject Tilting(string name, bool despawnWithOwner)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<NetworkObject>().DespawnWithOwner = despawnWithOwner;
        template.AddComponent<NetworkTransform>().SyncPitch = true;
        return template;
    }

    /// <summary>
    /// Doors are created in the same order on each peer, so an index such as Door(1) can stand for
    /// the same door across peers.
    /// </summary>
    private static void BuildMap(int doors)
    {
        new GameObject("Probe").AddComponent<CallbackProbe>();
        for (var i = 0; i < doors; i++)
        {
            var door = new GameObject($"Door{i}");
            door.AddComponent<NetworkObject>();
            door.AddComponent<TestDoor>();
            door.AddComponent<TickCounter>();
        }
    }
}
