using System.Numerics;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.House;

/// <summary>
/// A player walks into a wardrobe on foot, moved by the controls, through both open leaves (one leaf alone leaves too
/// narrow a gap for the body), and is hidden once both are shut behind them.
/// </summary>
public class WardrobeWalkInTests
{
    public static TheoryData<string> Houses => new(MapCatalog.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Houses))]
    public void A_player_who_walks_into_a_wardrobe_and_shuts_its_doors_from_inside_is_hidden(string name)
    {
        using var house = new HouseSession(name);
        var player = house.Join();
        Assert.True(house.Bed.RunUntil(() => Own(player) is not null), "the avatar never spawned");
        house.Bed.Step(10);
        var wardrobe = player.Run(() => player.World.FindObjectsOfType<PlayerHider>().First());
        var (inside, facing, floor, box) = player.Run(() =>
        {
            var marker = wardrobe.GetComponent<MapMarker>()!;
            return (wardrobe.Transform.Position, wardrobe.GetComponent<MapWardrobe>()!.Facing, HouseSession.Layout(player).FloorHeights[marker.Floor], wardrobe.bounds);
        });

        // Each leaf opened with the action key from in front of it (a door may start the mission open).
        var before = HouseSession.StandBefore(inside, facing, 1.4f, floor);
        foreach (var door in wardrobe.doors)
        {
            if (player.Run(() => door.IsActivated)) continue;
            house.Place(player, before, player.Run(() => door.GetComponent<MapDoor>()!.Leaf.Position));
            Assert.Same(door, player.Run(() => player.World.FindObjectOfType<ItemRaycaster>()!.RaycastingInteractableItem));
            house.Script(player).Press(Key.E);
            Assert.True(house.Bed.RunUntil(() => player.Run(() => door.IsActivated)), "a leaf never opened");
        }
        house.Bed.Step(90);

        // Facing the middle of the wardrobe, W held until the player stops moving.
        house.Place(player, before, inside);
        house.Script(player).Hold(Key.W);
        house.Bed.Step(120);
        house.Script(player).Release(Key.W);
        house.Bed.Step(5);
        var feet = player.Run(() => Own(player)!.Transform.Position);
        Assert.True(box.Contains(feet), $"walked in to {feet:F2}, short of the box {box.Min:F2}-{box.Max:F2}");
        Assert.False(player.Run(() => wardrobe.PlayerIsHidden(Own(player)!.Transform.Position)), "hidden with the doors open");

        // From inside, turned to each open leaf: the action key swings it shut.
        foreach (var door in wardrobe.doors)
        {
            house.Place(player, feet, player.Run(() => door.GetComponent<MapDoor>()!.Leaf.Position));
            Assert.Same(door, player.Run(() => player.World.FindObjectOfType<ItemRaycaster>()!.RaycastingInteractableItem));
            house.Script(player).Press(Key.E);
            Assert.True(house.Bed.RunUntil(() => player.Run(() => !door.IsActivated)), "a leaf never shut");
        }
        house.Bed.Step(90);
        Assert.True(player.Run(() => wardrobe.PlayerIsHidden(Own(player)!.Transform.Position)), "walked in and shut the doors, yet not hidden");
    }
}
