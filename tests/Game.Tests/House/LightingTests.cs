/*
 * Checks that the house lights follow one shared switch state, held by LightingNetwork, on every
 * joined peer. A player is stood before a lamp switch and presses the action key; the tests then
 * compare the shared state, the rendered result in RenderSettings, and the switch's own position
 * and term. The ghost's block separates these: the switch state turns on while the rendered lights
 * stay off. A last theory loads a scene holding only a LightManager to check the starting state by
 * scene name.
 */
using System.Numerics;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.House;

/// <summary>The house lights: a switch flipped by one player swaps the baked set on every peer, and the ghost's block keeps the house dark.</summary>
public class LightingTests
{
    [Fact]
    public void A_switch_flipped_with_the_action_key_swaps_the_baked_set_on_every_peer_and_a_peer_joining_later_sees_it_lit()
    {
        using var house = new HouseSession();
        var master = house.Join();
        var user = house.Join();
        house.Bed.Step(10);
        var peers = new[] { master, user };
        Assert.All(peers, p => Assert.False(LightsOn(p), "every house starts dark"));
        var lamps = master.Run(() => master.World.FindObjectsOfType<Lamp>().ToList());
        Assert.True(lamps.Count >= 2, "the house has at least two switches");
        var (used, other) = (lamps[0], lamps[1]);
        // In a dark house the term offers to turn the lights on. It is compared with the lamp's
        // own field, so no wording is fixed here.
        Assert.Equal(used._enableLightTerm, master.Run(() => used.Term));

        AimAt(house, user, used);
        house.Script(user).Press(Key.E);
        // The rendered lights are awaited on both peers, and five more steps follow before the
        // switch parts and the sound clip are read.
        Assert.True(house.Bed.RunUntil(() => peers.All(LightsOn)), "the lit set never showed everywhere");
        house.Bed.Step(5);
        foreach (var peer in peers)
            peer.Do(() =>
            {
                Assert.True(LightingNetwork.Instance!.SwitchOn);
                var copy = HouseSession.On(peer, used);
                Assert.True(copy._switcherOn!.ActiveSelf);
                Assert.False(copy._switcherOff!.ActiveSelf);
                Assert.StartsWith("Items_Switch", copy.audioSource!.Clip!.Name);
                // The other switch keeps its last position; every term follows the one shared switch.
                var untouched = HouseSession.On(peer, other);
                // Only the flipped switch moves its lever, yet this one now offers to turn the
                // lights off, because the term reads the shared state and not the lever.
                Assert.False(untouched._switcherOn!.ActiveSelf);
                Assert.Equal(untouched._disableLightTerm, untouched.Term);
                Assert.Equal(copy._disableLightTerm, copy.Term);
            });

        // This peer was absent when the key was pressed, so it can only learn of the light from
        // the state it receives on joining, not from the flip itself.
        var late = house.Join();
        house.Bed.Step(10);
        Assert.True(LightsOn(late), "a player joining a lit house sees it lit");
    }

    [Fact]
    public void While_the_ghost_blocks_the_lights_the_switch_moves_but_the_house_stays_dark_until_the_block_ends()
    {
        using var house = new HouseSession();
        var (master, second, third) = house.JoinThree();
        var peers = new[] { master, second, third };
        var lamp = master.Run(() => master.World.FindObjectsOfType<Lamp>().First());
        // Written on the master, which holds authority over the lighting, and given ten steps to
        // reach the others before the key press.
        master.Do(() => LightingNetwork.Instance!.GhostBlockedLighting = true);
        house.Bed.Step(10);

        AimAt(house, third, lamp);
        house.Script(third).Press(Key.E);
        // The wait is for the shared switch state, since waiting for the rendered lights would run
        // out while the block holds.
        Assert.True(house.Bed.RunUntil(() => peers.All(p => p.Run(() => LightingNetwork.Instance!.SwitchOn))));
        house.Bed.Step(5);
        foreach (var peer in peers)
            peer.Do(() =>
            {
                Assert.False(LightsOn(peer), "the block refuses the switch");
                Assert.False(LightingNetwork.Instance!.IsLighting);
                Assert.True(HouseSession.On(peer, lamp)._switcherOn!.ActiveSelf, "the switch itself still moves");
                // The term offers to turn the lights off although the house is dark: it follows
                // the switch state, not IsLighting.
                Assert.Equal(lamp._disableLightTerm, HouseSession.On(peer, lamp).Term);
            });

        master.Do(() => LightingNetwork.Instance!.GhostBlockedLighting = false);
        // Nobody presses the key again. The switch state stayed on during the block, so lifting
        // the block alone must light the house.
        Assert.True(house.Bed.RunUntil(() => peers.All(LightsOn)), "the lights never came on once the block ended");

        // Only the lighting's authority writes it: a write elsewhere stays local and is overwritten.
        second.Do(() => LightingNetwork.Instance!.SwitchOn = false);
        house.Bed.Step(10);
        // The second player's write must reach neither the master's state nor the third player's
        // lights.
        Assert.True(master.Run(() => LightingNetwork.Instance!.SwitchOn));
        Assert.True(LightsOn(third));
    }

    [Theory]
    [InlineData("Tutorial", true)]
    [InlineData("Dusk_Map_3", false)]
    public void Only_the_tutorial_house_starts_with_its_lights_on(string scene, bool lit)
    {
        // Both rows build the same scene content, so the scene's name is the only thing that can
        // decide the result.
        using var world = new GameTestWorld((scene, _ => new Wraithwatch.Engine.GameObject("[Lighting]").AddComponent<LightManager>()));
        using var scope = world.Enter();
        // Starting from the opposite value makes both rows prove a write: for the tutorial the
        // lights begin off and must come on, and for the other house they begin on and must go
        // off.
        world.World.GetFeature<RenderSettings>().LightsOn = !lit;
        world.World.Scenes.LoadScene(scene);
        world.Step();
        Assert.Equal(lit, world.World.GetFeature<RenderSettings>().LightsOn);
    }

    /// <summary>
    /// Reads what the peer renders, which can differ from SwitchOn while the ghost blocks the
    /// lights.
    /// </summary>
    private static bool LightsOn(GameTestWorld peer) => peer.Run(() => peer.World.GetFeature<RenderSettings>().LightsOn);

    /// <summary>Stands a metre in front of the switch, on its room's side, and looks at it.</summary>
    private static void AimAt(HouseSession house, GameTestWorld peer, Lamp lamp)
    {
        // All of this is read from the peer's own copy. The switch's forward direction points into
        // the room, so standing a metre along it keeps the player on the usable side.
        var (at, facing, floor) = peer.Run(() =>
        {
            var copy = HouseSession.On(peer, lamp);
            var layout = HouseSession.Layout(peer);
            var marker = copy.GetComponent<MapMarker>()!;
            return (copy.Transform.Position, copy.Transform.Forward, layout.FloorHeights[marker.Floor]);
        });
        house.Place(peer, HouseSession.StandBefore(at, facing, 1f, floor), at);
        // Fails at once if something else is in the way, instead of letting a key press without
        // effect look like a lighting fault.
        Assert.Same(HouseSession.On(peer, lamp), peer.Run(() => peer.World.FindObjectOfType<ItemRaycaster>()!.RaycastingInteractableItem));
    }
}
