/*
 * Spawns a thermometer in the small house, turns the player's eyes to where it came to rest and
 * compares what the raycaster reports with the expected hit. The result is read both from the
 * event, raised once a frame, and from the raycaster's property.
 */
using System.Numerics;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Tools;

/// <summary>The aim through the centre of the view: it reaches pickups in view and within reach, and walls and furniture stop it.</summary>
public class ItemRaycasterTests
{
    /// <summary>
    /// The wall row spans 1.5 m, as far as the first row, and the table row 1.3 m, so only the
    /// obstacle can explain those misses. The last row has a clear view but spans 3.2 m.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Sights => new()
    {
        { "on the floor ahead", new Vector3(0f, 0f, 0f), new Vector3(0f, 0.1f, 1.5f), true },
        { "on the table", new Vector3(0f, 0f, -2f), new Vector3(0f, ToolHouse.TableTop + 0.1f, ToolHouse.TableZ), true },
        { "behind the wall", new Vector3(0f, 0f, 2.3f), new Vector3(0f, 0.1f, ToolHouse.WallFace + 0.8f), false },
        { "behind the table", new Vector3(0f, 0f, -2.2f), new Vector3(0f, 0.1f, ToolHouse.TableZ - 0.5f), false },
        { "out of reach", new Vector3(0f, 0f, -1f), new Vector3(0f, 0.1f, 2.2f), false },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void The_aim_reaches_a_pickup_only_in_view_and_in_reach(string where, Vector3 feet, Vector3 spawnAt, bool hits)
    {
        using var house = new ToolHouse();
        var peer = house.Join();
        var item = peer.Run(() =>
        {
            GlobalToolsPrefabTable.Of(peer.World)!.TryGetPrefab(ToolEnum.Thermometer, out var template);
            return Runner(peer).Spawn(template!, spawnAt).GetComponent<PickupableItem>()!;
        });
        // The item gets 60 frames to settle, and its resting place is the target, since a ray at
        // the spawn point could miss it.
        house.Bed.Step(60);
        var lying = peer.Run(() => item.Transform.Position);
        Aim(peer, feet, lying);

        var raycaster = peer.Run(() => peer.World.FindObjectOfType<ItemRaycaster>()!);
        var seen = new List<PickupableItem?>();
        peer.Do(() => raycaster.RaycastPickapubleItemEvent += seen.Add);
        house.Bed.Step(5);

        // Raised every frame, also when nothing is aimed at.
        Assert.Equal(5, seen.Count);
        Assert.All(seen, s => Assert.Same(hits ? item : null, s));
        Assert.True(hits == (peer.Run(() => raycaster.RaycastingPickupableItem) == item), where);
    }
}
