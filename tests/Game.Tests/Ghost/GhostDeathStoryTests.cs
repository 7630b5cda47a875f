using System.Numerics;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.House;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Ghost.Support.GhostHouse;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Ghost;

/// <summary>The killing call ends the ghost: a dying scream on every peer, and every living player paid once.</summary>
public class GhostDeathStoryTests
{
    [Fact]
    public void The_killing_call_in_a_hunt_kills_the_ghost_which_screams_and_pays_each_living_player_once_the_hidden_one_too()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Spirit));
        var master = house.Join();
        var photographer = house.Join();
        var hider = house.Join();
        var fallen = house.Join();
        var peers = new[] { master, photographer, hider, fallen };
        Assert.True(house.Bed.RunUntil(() => peers.All(p => p.Run(() => p.World.FindObjectsOfType<PlayerNetwork>().Count()) == 4)), "the avatars never reached every peer");
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        var ghost = GhostOn(master);
        var yard = Yard(master);

        // One player has died already; one hides in a wardrobe with its doors shut; two wait in the yard.
        house.Place(fallen, yard, master.Run(() => ghost.Transform.Position));
        master.Do(() => HouseSession.On(master, Own(fallen)!).RpcKillRequest());
        Assert.True(house.Bed.RunUntil(() => fallen.Run(() => Own(fallen)!.IsDead)), "the fallen player never died");
        var wardrobe = master.Run(() => master.World.FindObjectsOfType<PlayerHider>().First());
        var (inside, facing, floor) = master.Run(() =>
            (wardrobe.Transform.Position, wardrobe.GetComponent<MapWardrobe>()!.Facing, HouseSession.Layout(master).FloorHeights[wardrobe.GetComponent<MapMarker>()!.Floor]));
        foreach (var door in wardrobe.doors) DoorTests.CloseIfOpen(house, master, door);
        house.Place(hider, new Vector3(inside.X, floor, inside.Z), inside + facing * 2f);
        Assert.True(master.Run(() => master.World.FindObjectOfType<HidersController>()!.CheckPlayerHiding(HouseSession.On(master, Own(hider)!))), "the hider is not hidden");
        house.Place(master, yard, inside);
        house.Place(photographer, yard + Vector3.UnitX, inside);
        var before = peers.Select(p => p.Run(() => PlayerBalance.Instance.GetBalance())).ToArray();

        // The hunt shows the ghost, and the photographer's right photo makes the killing call.
        master.Do(() => ghost.StateMachine!.GoToState<HuntState>());
        house.StepSeconds(0.5f);
        Assert.True(photographer.Run(() => GhostOn(photographer).IsVisible));
        photographer.Do(() => GhostOn(photographer).RpcKillGhost());

        // It dies on every peer with its dying scream on its own source, unseen, and the house's lights are its own again.
        Assert.True(house.Bed.RunUntil(() => peers.All(p => p.Run(() => GhostOn(p).IsDead)), 60), "the death never reached every peer");
        house.StepSeconds(0.3f);
        Assert.All(peers, p => Assert.StartsWith(nameof(Sound.Ghost_die), p.Run(() => GhostOn(p)._audioSource!.Clip!.Name)));
        Assert.All(peers, p => Assert.False(p.Run(() => GhostOn(p).IsVisible || LightingNetwork.Instance!.GhostBlockedLighting || LightingNetwork.Instance.FlashlightInterruptions)));
        Assert.Equal(GhostStateKind.Death, State(master));

        // Each of the three living players is paid a third of the reward, the hidden one too; the fallen player nothing.
        var share = GhostNetwork.RewardShare(3);
        Assert.Equal([before[0] + share, before[1] + share, before[2] + share, before[3]], peers.Select(p => p.Run(() => PlayerBalance.Instance.GetBalance())).ToArray());

        // A second killing call changes nothing: no second death, no second scream, no second reward.
        photographer.Do(() => GhostOn(photographer).RpcKillGhost());
        master.Do(() => ghost.RpcKillGhost());
        house.StepSeconds(0.5f);
        Assert.Single(StateLines(master), l => l == Enter(nameof(DeathState)));
        Assert.Equal([before[0] + share, before[1] + share, before[2] + share, before[3]], peers.Select(p => p.Run(() => PlayerBalance.Instance.GetBalance())).ToArray());
        Assert.False(master.Run(() => HouseSession.On(master, Own(hider)!).IsDead));
    }
}
