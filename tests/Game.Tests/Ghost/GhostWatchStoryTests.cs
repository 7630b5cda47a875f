using System.Numerics;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Ghost.Support.GhostHouse;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Ghost;

/// <summary>The watching ghost grows angry at a frightened player and moves a door, then throws an item, near that player.</summary>
public class GhostWatchStoryTests
{
    [Fact]
    public void A_terrified_player_makes_the_watching_ghost_swing_a_door_and_then_throw_an_item()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Phantom));
        var master = house.Join();
        var friend = house.Join();
        Assert.True(house.Bed.RunUntil(() => master.Run(() => master.World.FindObjectsOfType<PlayerNetwork>().Count()) == 2));
        var ghost = GhostOn(master);
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");

        // The friend, terrified, stands by an item in a room that is not the ghost's; the master waits in the yard.
        var (item, stand) = ItemOutsideTheGhostRoom(master);
        house.Place(friend, stand, master.Run(() => item.Transform.Position));
        friend.Do(() => Own(friend)!.Fear = 100);
        house.StepSeconds(0.5f);
        var feet = master.Run(() => HouseSession.On(master, Own(friend)!).Transform.Position);
        var door = master.Run(() => ghost.Doors.First(d => Vector3.Distance(d.Transform.Position, feet) < GhostConstants.DoorRange));
        var thrown = master.Run(() => ghost.Falls.First(f => Vector3.Distance(f.Transform.Position, feet) < GhostConstants.ThrowRange));
        var wasOpen = master.Run(() => door.IsActivated);

        // The first action step: the calm master does not tempt the ghost; the friend does, and a door swings.
        var anger = NextActionStep(house, master, ghost, 1.0, 0.0, 0.9, 0.0);
        house.StepSeconds(0.3f);
        Assert.All(new[] { master, friend }, p => Assert.Equal(!wasOpen, p.Run(() => HouseSession.On(p, door).IsActivated)));
        Assert.Equal(Sinks(anger + 100 / GhostConstants.FearPerAnger), master.Run(() => ghost.TemporaryAnger));

        // The next one: this time the ghost throws the item by the friend.
        var copy = HouseSession.On(friend, thrown);
        anger = NextActionStep(house, master, ghost, 1.0, 0.0, 0.0, 0.0);
        Assert.True(house.Bed.RunUntil(() => master.Run(() => thrown.WasFallRequest) && friend.Run(() => copy.WasFallRequest), 10), "the item was never thrown");
        house.StepSeconds(0.3f);
        Assert.Equal(!wasOpen, master.Run(() => door.IsActivated));
        Assert.Equal(Sinks(anger + 100 / GhostConstants.FearPerAnger), master.Run(() => ghost.TemporaryAnger));
        Assert.Equal(GhostStateKind.Watch, State(master));
    }

    /// <summary>Steps to the tick before the next action step, scripts its draws, and returns the temporary anger before it.</summary>
    private static int NextActionStep(HouseSession house, GameTestWorld master, GhostNetwork ghost, params double[] draws)
    {
        Assert.True(house.Bed.RunUntil(() => master.Run(() => ((WatchState)ghost.StateMachine!.CurrentState!).RemainingTimeForAction) < 1.5f / FramesPerSecond, (int)(WatchState.TimeoutAction + 1) * FramesPerSecond));
        return master.Run(() =>
        {
            master.World.Random.Script(draws);
            return ghost.TemporaryAnger;
        });
    }

    private static int Sinks(int anger) => anger > 0 ? anger - GhostConstants.AngerDecay : anger;

    private static (FallItem Item, Vector3 Stand) ItemOutsideTheGhostRoom(GameTestWorld master) => master.Run(() =>
    {
        var layout = HouseSession.Layout(master);
        var ghostRoom = GhostOn(master).Room.Key;
        foreach (var item in master.World.FindObjectsOfType<FallItem>())
        {
            var room = layout.FindRoom(item.GetComponent<MapMarker>()!.RoomKey!);
            if (room is null || room.Key == ghostRoom) continue;
            var point = room.NavigationPoints.OrderBy(p => Vector3.Distance(p.Transform.Position, item.Transform.Position)).First();
            var flat = point.Transform.Position - item.Transform.Position;
            if (new Vector2(flat.X, flat.Z).Length() < 3f) return (item, point.Transform.Position);
        }
        throw new InvalidOperationException("no item near a navigation point outside the ghost's room");
    });
}
