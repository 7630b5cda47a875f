/*
 * Plays whole hunts in a simulated house and checks who is caught, who is spared and how long the
 * ghost is held back. The tests wait until the master's ghost is watching before they steer it,
 * because the state changes are made and read on the master. A hunt is reached either by the
 * game's own path, from Watch or AskSignal through PreHunt, or by putting the state machine
 * straight into HuntState when the warning does not matter. Time passes only as the house is
 * stepped, so the waits carry a limit in frames and a message for when it runs out. The closing
 * theory checks the timing, speed and anger formulas without a house.
 */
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

/// <summary>A frightened room brings the warning, then the hunt; the ghost kills the nearest player it can find.</summary>
public class GhostHuntStoryTests
{
    /// <summary>
    /// Fear alone starts this hunt: no anger is added, so the warning has to come from the room
    /// check that WatchState makes at intervals. The test then follows the ghost through PreHunt
    /// and Hunt back to Watch.
    /// </summary>
    [Fact]
    public void A_terrified_room_brings_the_warning_then_the_hunt_which_kills_the_nearest_player_and_pays_nobody()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Spirit));
        var (master, second, third) = house.JoinThree();
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        var ghost = GhostOn(master);
        var places = RoomPlaces(master);
        house.Place(second, places[0], places[^1]);
        house.Place(third, places[^1], places[0]);
        // Taken before the hunt, so that the comparison at the end would show a reward paid at any
        // point between.
        var balances = new[] { master, second, third }.Select(p => p.Run(() => PlayerBalance.Instance.GetBalance())).ToArray();

        // Both players in the ghost's room are terrified; at the next room check the ghost's draw passes.
        foreach (var peer in new[] { second, third }) peer.Do(() => Own(peer)!.Fear = 100);
        // Fear is set on each player's own peer, while the check runs on the master. These frames
        // give the values time to cross before the draw is scripted.
        house.StepSeconds(0.3f);
        master.Do(() => master.World.Random.Script(0.0));
        // The cast applies to the seconds, not to the product: the check interval plus one second
        // is cut to whole seconds and then turned into frames. The other waits built this way
        // count alike.
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.PreHunt, (int)(WatchState.TimeoutCheckPlayers + 1) * FramesPerSecond), "no warning");
        Assert.True(master.Run(() => LightingNetwork.Instance!.GhostBlockedLighting && LightingNetwork.Instance.FlashlightInterruptions));
        // The warning darkens the house but does not yet show the ghost, which tells it apart from
        // the hunt.
        Assert.False(master.Run(() => ghost.IsVisible));

        // The warning passes within its longest time, and the hunt shows the ghost on every peer and puts the lights out.
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Hunt, (int)(GhostConstants.PreHuntMaxDuration + 1) * FramesPerSecond), "no hunt");
        house.StepSeconds(0.3f);
        Assert.All(new[] { master, second, third }, p => Assert.True(p.Run(() => GhostOn(p).IsVisible && GhostOn(p).IsHunting && !LightingNetwork.Instance!.SwitchOn)));
        // The master, in the yard, is a player it could catch too.
        var avatars = new[] { master, second, third }.Select(p => master.Run(() => HouseSession.On(master, Own(p)!))).ToArray();
        // Chosen at the start of the hunt from the master's copies of the avatars and of the
        // ghost, the positions the hunt itself works with. Chosen after the catch, the answer
        // would depend on where the ghost had walked.
        var nearest = master.Run(() => avatars.OrderBy(a => Vector3.Distance(a.Transform.Position, ghost.Transform.Position)).First());
        // The two players in the room must be closer than the master in the yard, or the story
        // would not be about them.
        Assert.NotSame(avatars[0], nearest);

        // It catches the nearest player first.
        Assert.True(house.Bed.RunUntil(() => master.Run(() => avatars.Any(a => a.IsDead)), (int)(GhostConstants.HuntMaxDuration + 1) * FramesPerSecond), "nobody was caught");
        // The wait stops at the first step in which someone is dead, so the next two checks see
        // the moment of the first catch, before the ghost could reach another player.
        Assert.True(master.Run(() => nearest.IsDead));
        Assert.All(avatars.Where(a => a != nearest), a => Assert.False(master.Run(() => a.IsDead)));

        // Its time up, it screams, vanishes and watches again; a hunt's kill pays nobody.
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch, 30 * FramesPerSecond), "the hunt never ended");
        house.StepSeconds(0.3f);
        Assert.All(new[] { master, second, third }, p => Assert.False(p.Run(() => GhostOn(p).IsVisible || GhostOn(p).IsHunting)));
        Assert.Equal(balances, new[] { master, second, third }.Select(p => p.Run(() => PlayerBalance.Instance.GetBalance())).ToArray());
        var lines = StateLines(master);
        // What came before the warning is left out, and the five lines from there on must match
        // exactly. A second warning or a detour through another state would show up here.
        var from = lines.IndexOf(Enter(nameof(PreHuntState)));
        Assert.Equal(
            [Enter(nameof(PreHuntState)), Exit(nameof(PreHuntState)), Enter(nameof(HuntState)), Exit(nameof(HuntState)), Enter(nameof(WatchState))],
            lines.Skip(from).Take(5));
    }

    /// <summary>
    /// The counterpart of the fear story: the players stay calm and anger brings the hunt. The
    /// lasting anger starts at 1 and two calls of 100 take it to 201. The answer to the sign
    /// request then ends in the warning instead of in Watch.
    /// </summary>
    [Fact]
    public void Two_wrong_photos_and_a_question_anger_the_calm_ghost_into_a_hunt_that_kills_the_nearest_of_three_and_pays_nobody()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedInTheWidestRoomBy(GhostEnum.Spirit));
        var (master, second, third) = house.JoinThree();
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        var ghost = GhostOn(master);
        var places = RoomPlaces(master);
        var at = master.Run(() => ghost.Transform.Position);
        var far = places.OrderByDescending(p => Vector3.Distance(p, at)).First();
        // The master will stand at this far place and the second player 1.8 metres from the ghost.
        // More than 2.5 metres here keeps the second player clearly the nearer of the two.
        Assert.True(Vector3.Distance(far, at) > 2.5f, "the widest room is too small for this story");
        house.Place(master, far, at);
        var balances = new[] { master, second, third }.Select(p => p.Run(() => PlayerBalance.Instance.GetBalance())).ToArray();

        // Nobody is afraid. The second player takes two photos naming the wrong type: the ghost's lasting anger
        // reaches 201. The master, in the room, asks for a sign, and the ghost's draw answers.
        second.Do(() =>
        {
            // Two calls are needed because one call counts for 100 at most, however much it asks
            // for.
            GhostOn(second).RpcIncreaseAnger(GhostConstants.MaxAngerPerCall);
            GhostOn(second).RpcIncreaseAnger(GhostConstants.MaxAngerPerCall);
        });
        house.StepSeconds(0.3f);
        Assert.Equal(GhostConstants.InitialPermanentAnger + 2 * GhostConstants.MaxAngerPerCall, master.Run(() => ghost.PermanentAnger));
        master.Do(() =>
        {
            // The draw is scripted just before the question, so that the ghost answers. Without an
            // answer there would be no AskSignal state to lead into the warning.
            master.World.Random.Script(0.9);
            ghost.RpcAskSignal();
        });
        Assert.Equal(GhostStateKind.AskSignal, State(master));

        // Five seconds on, its anger, not the players' fear, brings the warning.
        Assert.True(house.Bed.RunUntil(() => State(master) != GhostStateKind.AskSignal, (int)(AskSignalState.StateDuration + 1) * FramesPerSecond), "the answer never ended");
        // The wait ended at the first step outside AskSignal, so this shows that the warning
        // follows directly, with no return to Watch between.
        Assert.Equal(GhostStateKind.PreHunt, State(master));
        Assert.True(master.Run(() => ghost.Anger) >= 201);
        // Rules out the other way into a hunt. If a player were badly frightened, the warning
        // would prove nothing about anger.
        Assert.All(new[] { master, second, third }, p => Assert.True(p.Run(() => Own(p)!.Fear) <= 60, "a player was frightened enough to bring the hunt alone"));

        // During the warning the second player steps up close to the ghost; the master stays across the room, the third in the yard.
        var toward = Vector3.Normalize((far - at) with { Y = 0f });
        house.Place(second, at + toward * 1.8f, at);
        house.Place(third, Yard(master), at);
        var avatars = new[] { master, second, third }.Select(p => master.Run(() => HouseSession.On(master, Own(p)!))).ToArray();
        var caught = new List<PlayerNetwork>();
        // Subscribed on the master before the hunt begins, so the list holds the catches in order
        // and its first entry is the first player taken.
        master.Do(() => ghost.PlayerCaughtEvent += p => caught.Add(p));
        // Makes sure the warning had not run out while the players were being placed. Otherwise
        // the hunt could have started before they stood where the story needs them.
        Assert.Equal(GhostStateKind.PreHunt, State(master));

        // The hunt catches the nearest player, the second; the others still live at that moment.
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Hunt, (int)(GhostConstants.PreHuntMaxDuration + 1) * FramesPerSecond), "no hunt");
        Assert.True(house.Bed.RunUntil(() => master.Run(() => avatars.Any(a => a.IsDead)), (int)(GhostConstants.HuntMaxDuration + 1) * FramesPerSecond), "nobody was caught");
        // The order is that of the avatars array: master, second, third.
        Assert.Equal([false, true, false], master.Run(() => avatars.Select(a => a.IsDead).ToArray()));
        Assert.Same(avatars[1], caught[0]);
        Assert.True(second.Run(() => Own(second)!.IsDead), "the caught player's own peer never learnt of the death");

        // When the hunt is over nobody has been paid for it, the dead player included.
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch, 40 * FramesPerSecond), "the hunt never ended");
        house.StepSeconds(0.3f);
        Assert.Equal(balances, new[] { master, second, third }.Select(p => p.Run(() => PlayerBalance.Instance.GetBalance())).ToArray());
        Assert.False(master.Run(() => ghost.IsDead));
    }

    /// <summary>
    /// Both players are close to the ghost and differ only in cover, so the friend's death shows
    /// that the ghost was hunting there and the master's survival is down to the wardrobe.
    /// </summary>
    [Fact]
    public void A_player_hidden_in_a_shut_wardrobe_survives_the_hunt_while_the_friend_outside_it_is_caught()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Spirit));
        var master = house.Join();
        var friend = house.Join();
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        var ghost = GhostOn(master);
        var wardrobe = master.Run(() => master.World.FindObjectsOfType<PlayerHider>().First());
        var (inside, facing, floor) = master.Run(() =>
        {
            var marker = wardrobe.GetComponent<MapMarker>()!;
            // The floor height comes from the storey the wardrobe is marked with. Players are
            // placed with the wardrobe's X and Z but this height, so that they stand on the floor
            // whatever the height of the wardrobe's own position.
            return (wardrobe.Transform.Position, wardrobe.GetComponent<MapWardrobe>()!.Facing, HouseSession.Layout(master).FloorHeights[marker.Floor]);
        });
        foreach (var door in wardrobe.doors) DoorTests.CloseIfOpen(house, master, door);

        // The master hides in the wardrobe with its doors shut; the friend stands just outside it.
        var outside = HouseSession.StandBefore(inside, facing, 1.5f, floor);
        house.Place(master, new Vector3(inside.X, floor, inside.Z), inside + facing * 2f);
        house.Place(friend, outside, inside);
        var hidden = master.Run(() => Own(master)!);
        // Checked before the hunt, so that a failure to hide is reported as such and not as a
        // wrong catch later on.
        Assert.True(master.Run(() => master.World.FindObjectOfType<HidersController>()!.CheckPlayerHiding(hidden)), "the master is not hidden");

        // The hunt begins with the ghost right at the wardrobe.
        master.Do(() =>
        {
            ghost.TeleportTo(HouseSession.StandBefore(inside, facing, 2.5f, floor));
            ghost.StateMachine!.GoToState<HuntState>();
        });
        var buddy = master.Run(() => HouseSession.On(master, Own(friend)!));
        Assert.True(house.Bed.RunUntil(() => master.Run(() => buddy.IsDead), 10 * FramesPerSecond), "the friend outside was never caught");
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch, 30 * FramesPerSecond), "the hunt never ended");
        // Checked only once the ghost watches again, so the hider has lasted the whole hunt,
        // including the time after the friend was caught.
        Assert.False(master.Run(() => hidden.IsDead), "the hidden player was caught");
    }

    /// <summary>
    /// The same setup as the shut wardrobe with a single difference, one open door. Together the
    /// two tests show that it is the shut doors that hide a player, not the place.
    /// </summary>
    [Fact]
    public void A_player_in_a_wardrobe_whose_door_stands_open_is_not_hidden_and_the_hunt_takes_them()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Spirit));
        var master = house.Join();
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        var ghost = GhostOn(master);
        var wardrobe = master.Run(() => master.World.FindObjectsOfType<PlayerHider>().First());
        var (inside, facing, floor) = master.Run(() =>
            (wardrobe.Transform.Position, wardrobe.GetComponent<MapWardrobe>()!.Facing, HouseSession.Layout(master).FloorHeights[wardrobe.GetComponent<MapMarker>()!.Floor]));
        // Every door is shut first, so that the one opened below is the only one open, whatever
        // state the house started in.
        foreach (var door in wardrobe.doors) DoorTests.CloseIfOpen(house, master, door);

        // The master steps into the wardrobe but one of its doors is left open.
        house.Place(master, new Vector3(inside.X, floor, inside.Z), inside + facing * 2f);
        // Opened on the master after the player has been placed inside, and given a few frames
        // before the hiding check is made.
        master.Do(() => wardrobe.doors[0].IsActivated = true);
        house.StepSeconds(0.3f);
        var player = master.Run(() => Own(master)!);
        Assert.False(master.Run(() => master.World.FindObjectOfType<HidersController>()!.CheckPlayerHiding(player)), "an open wardrobe hid the master");

        master.Do(() =>
        {
            ghost.TeleportTo(HouseSession.StandBefore(inside, facing, 2.5f, floor));
            ghost.StateMachine!.GoToState<HuntState>();
        });
        // The player is alone in the house, so the full length of a hunt is allowed for the catch.
        Assert.True(house.Bed.RunUntil(() => master.Run(() => player.IsDead), (int)(GhostConstants.HuntMaxDuration + 1) * FramesPerSecond), "the player in the open wardrobe was never caught");
    }

    /// <summary>
    /// The ghost starts on top of a player, so distance cannot explain why nobody dies at first.
    /// Only the burning incense stands in its way.
    /// </summary>
    [Fact]
    public void Incense_lit_beside_the_hunting_ghost_keeps_it_from_its_kill_until_the_incense_has_burnt_out()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Spirit));
        var master = house.Join();
        var second = house.Join();
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        var ghost = GhostOn(master);
        var places = RoomPlaces(master);
        house.Place(master, places[0], places[^1]);
        house.Place(second, places[0], places[^1]);

        // The master lights incense where both stand; it burns in the world.
        master.Do(() => Inventory(master).SetTool(Interactables.Tools.ToolEnum.Incense, false));
        // The tool is put in the inventory first, and two frames pass before it is used up.
        house.Bed.Step(2);
        master.Do(() => Inventory(master).BrokeTool(Interactables.Tools.ToolEnum.Incense));
        Assert.True(house.Bed.RunUntil(() => master.Run(() => master.World.FindObjectsOfType<Interactables.Tools.ActivatedIncense>().Any())),
            "the incense was never put down burning");

        // The ghost hunts from right beside them: in the smoke it takes nobody.
        var standing = master.Run(() => HouseSession.On(master, Own(second)!).Transform.Position);
        master.Do(() =>
        {
            // The navigation agent is moved along with the transform, so that it does not go on
            // from its old place. If the ghost has no agent, only the transform is set.
            ghost.GetComponent<Engine.Navigation.NavMeshAgent>()?.Warp(standing);
            ghost.Transform.Position = standing;
            ghost.StateMachine!.GoToState<HuntState>();
        });
        house.StepSeconds(3f);
        var avatars = new[] { master, second }.Select(p => master.Run(() => HouseSession.On(master, Own(p)!))).ToArray();
        // Three seconds lie within the five that the incense burns. This check confirms that the
        // smoke still holds and that the hunt has not simply ended, either of which would make the
        // survival below mean little.
        Assert.True(master.Run(() => ghost.IsUnderIncense && ghost.IsHunting));
        Assert.All(avatars, a => Assert.False(master.Run(() => a.IsDead), "a player was taken in the smoke"));

        // Once the incense has burnt out the hunt goes on and the ghost takes one of them.
        Assert.True(house.Bed.RunUntil(() => master.Run(() => avatars.Any(a => a.IsDead)), 10 * FramesPerSecond), "nobody was caught after the smoke");
        // At the first catch no burning incense is left in the world, so the kill came after the
        // smoke and not in it.
        Assert.Empty(master.Run(() => master.World.FindObjectsOfType<Interactables.Tools.ActivatedIncense>().ToList()));
    }

    /// <summary>
    /// Measures the hold itself: the ghost must be walking before the smoke, stand still for as
    /// long as it lasts, and walk again afterwards. The state must remain Hunt throughout, as the
    /// incense pauses the chase without ending it.
    /// </summary>
    [Fact]
    public void Incense_lit_as_the_hunt_begins_holds_the_ghost_where_it_stands_for_the_incenses_five_seconds_then_it_comes_on()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedInTheWidestRoomBy(GhostEnum.Spirit));
        var master = house.Join();
        var second = house.Join();
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        var ghost = GhostOn(master);
        var at = master.Run(() => ghost.Transform.Position);
        var far = RoomPlaces(master).OrderByDescending(p => Vector3.Distance(p, at)).First();
        var toward = Vector3.Normalize((far - at) with { Y = 0f });
        // Both players are to stand three metres from the ghost along this line, so the room has
        // to reach at least that far.
        Assert.True(Vector3.Distance(far, at) > 3f, "the widest room is too small for this story");

        // Both stand three metres from the ghost, the master facing it with incense in hand, when the hunt begins.
        house.Place(master, at + toward * 3f, at);
        // Swapping X and Z and turning one sign gives the level direction at right angles: (1, 0,
        // 0) becomes (0, 0, -1). The second player so stands 0.7 metres to the side of the master,
        // about 3.08 metres from the ghost.
        house.Place(second, at + toward * 3f + new Vector3(toward.Z, 0f, -toward.X) * 0.7f, at);
        master.Do(() => Inventory(master).SetTool(Interactables.Tools.ToolEnum.Incense, false));
        house.Bed.Step(2);
        master.Do(() => ghost.StateMachine!.GoToState<HuntState>());

        // The ghost is on its way to them when the master lights the incense.
        Assert.True(house.Bed.RunUntil(() => Vector3.Distance(at, master.Run(() => ghost.Transform.Position)) > 0.2f, FramesPerSecond), "the ghost never set off");
        master.Do(() => Inventory(master).BrokeTool(Interactables.Tools.ToolEnum.Incense));
        Assert.True(house.Bed.RunUntil(() => master.Run(() => ghost.IsUnderIncense), 30), "the incense never reached the ghost");
        var avatars = new[] { master, second }.Select(p => master.Run(() => HouseSession.On(master, Own(p)!))).ToArray();
        // Taken when the smoke is first seen to hold the ghost, after whatever it walked before
        // that. The loop below measures its drift from this point.
        var held = master.Run(() => ghost.Transform.Position);
        var nearest = avatars.Min(a => master.Run(() => Vector3.Distance(a.Transform.Position, held)));

        // While it burns the ghost comes no closer, takes nobody, and hunts on.
        var frames = 0;
        // The limit of ten seconds ends the loop even if the incense never burns out, and the
        // range check after it then fails on the time.
        while (master.Run(() => ghost.IsUnderIncense) && frames < 10 * FramesPerSecond)
        {
            house.Bed.Step(1);
            frames++;
            // A few centimetres of drift are allowed, but less than the 0.2 metres that counted as
            // setting off above.
            Assert.True(Vector3.Distance(held, master.Run(() => ghost.Transform.Position)) < 0.15f, $"the ghost walked on in the smoke ({frames} frames in)");
            Assert.All(avatars, a => Assert.False(master.Run(() => a.IsDead), "a player was taken in the smoke"));
            Assert.Equal(GhostStateKind.Hunt, State(master));
        }
        // It is held for the incense's whole burning time (it was lit a frame or two before it reached the ghost).
        Assert.InRange(frames / (float)FramesPerSecond, 5f - 0.3f, 5f + 0.2f);
        Assert.Empty(master.Run(() => master.World.FindObjectsOfType<Interactables.Tools.ActivatedIncense>().ToList()));

        // Then the chase goes on and the ghost takes one of them before its hunt is over.
        Assert.True(house.Bed.RunUntil(() => master.Run(() => avatars.Any(a => a.IsDead)), 10 * FramesPerSecond), "nobody was caught after the smoke");
        Assert.Equal(GhostStateKind.Hunt, State(master));
        // The nearest player was out of reach when the smoke took hold, so the ghost had to walk
        // on to make its kill, and the resumed chase is what caught them.
        Assert.True(nearest > GhostConstants.KillDistance);
    }

    /// <summary>
    /// Everything happens inside one call on the master, with no frame stepped between the checks,
    /// so the ghost stays put and the distances are exact.
    /// </summary>
    [Fact]
    public void Incense_holds_the_hunt_only_within_its_radius_and_only_the_first_burning_one_counts()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Spirit));
        var master = house.Join();
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        var ghost = GhostOn(master);
        // One metre above the ghost's position, and the incense is placed level with it. This
        // matters at the edge: 4.9 metres aside is within the radius of 5, but measured from the
        // ghost's position itself it would be the root of 25.01, just over 5.
        var above = master.Run(() => ghost.Transform.Position) + Vector3.UnitY;
        var far = new Incense(above + new Vector3(20f, 0f, 0f), 5f);
        var near = new Incense(above + new Vector3(4.9f, 0f, 0f), 5f);

        master.Do(() =>
        {
            ghost.StateMachine!.GoToState<HuntState>();
            // The state has changed by the time GoToState returns, so the cast finds the hunt
            // without a step between.
            var hunt = (HuntState)ghost.StateMachine.CurrentState!;
            Assert.False(hunt.IsUnderIncense());
            ghost.AddBurningIncense(far);
            ghost.AddBurningIncense(near);
            // The near one would hold the ghost, but the far one was added first and still burns,
            // so it alone is measured, at 20 metres.
            Assert.False(hunt.IsUnderIncense());
            // Once the first has gone out it is passed over, and the near one, 4.9 metres away,
            // becomes the first that burns.
            far.IsBurning = false;
            Assert.True(hunt.IsUnderIncense());
            // 4.9 and 0.2 make 5.1 metres, just outside the radius of 5.
            near.Position += new Vector3(0.2f, 0f, 0f);
            Assert.False(hunt.IsUnderIncense());
            ghost.RemoveBurningIncense(near);
            far.Position = above;
            // The far one was never removed, only out. Lit again at no distance at all, it counts
            // once more.
            far.IsBurning = true;
            Assert.True(hunt.IsUnderIncense());
        });
    }

    /// <summary>
    /// An incense without a world object, whose place and flame the test can change between two
    /// checks. Its radius is fixed when it is made.
    /// </summary>
    private sealed class Incense(Vector3 position, float radius) : IBurningIncense
    {
        public bool IsBurning { get; set; } = true;
        public Vector3 Position { get; set; } = position;
        public float Radius { get; } = radius;
    }

    /// <summary>
    /// The rows pin down how anger and fear count. The warning loses a hundredth of a second per
    /// point of anger, so 8 at anger 201 gives 5.99, and 13 at 1301 falls just below zero, which
    /// that row turns into a 1. The hunt gains a fiftieth per point: 15 at 201 gives 19.02. Halving
    /// drops the fraction towards zero, so 45 gives 22 and -15 gives -7.
    /// </summary>
    public static TheoryData<string, float, float> Formulas => new()
    {
        { "warning at anger 1, shortest draw", PreHuntState.Delay(8f, 1), 7.99f },
        { "warning at anger 1, longest draw", PreHuntState.Delay(13f, 1), 12.99f },
        { "warning at anger 201, shortest draw", PreHuntState.Delay(8f, 201), 5.99f },
        { "warning at anger 1301 is over at once", PreHuntState.Delay(13f, 1301) < 0 ? 1f : 0f, 1f },
        { "hunt at anger 1", HuntState.Length(10f, 1), 10.02f },
        { "hunt at anger 201, longest draw", HuntState.Length(15f, 201), 19.02f },
        { "entry speed, profile 3, anger 0", HuntState.EntrySpeed(3f, 0), 1f },
        { "chase speed, fear 0", HuntState.ChaseSpeed(3f, 0, 0), 1.5f },
        { "chase speed, fear 100", HuntState.ChaseSpeed(3f, 0, 100), 3f },
        { "chase speed, anger 500, fear 100", HuntState.ChaseSpeed(2f, 500, 100), 3f },
        { "temporary anger 45 halves to 22", HuntState.HalvedAnger(45), 22f },
        { "temporary anger -15 halves to -7", HuntState.HalvedAnger(-15), -7f },
    };

    /// <summary>
    /// The formulas have already run when the table is built, and the test only compares the
    /// results, to three decimals. The text in each row serves to name the case in the test report.
    /// </summary>
    [Theory]
    [MemberData(nameof(Formulas))]
    public void The_warning_and_the_hunt_follow_their_formulas(string _, float actual, float expected) =>
        Assert.Equal(expected, actual, 3);
}
