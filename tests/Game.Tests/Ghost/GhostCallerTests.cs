/*
 * Checks which calls the ghost on the master's machine accepts, and from whom. The first two tests
 * run a simulated house: players are placed inside or outside the ghost's room, calls go out from
 * their own peers, half a second of stepping lets them arrive, and the effect is read from the
 * master's copy of the ghost. The two theories need no house and check the fear and reward
 * formulas directly.
 */
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Ghost.Support.GhostHouse;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Ghost;

/// <summary>Only a living player may anger or kill the ghost, and only a player in its room may question it.</summary>
public class GhostCallerTests
{
    [Fact]
    public void Calls_from_a_dead_player_or_questions_from_outside_the_room_change_nothing()
    {
        using var house = new HouseSession(ghostAwake: true);
        var (master, living, dead) = house.JoinThree();
        var ghost = GhostOn(master);
        var places = RoomPlaces(master);
        var yard = Yard(master);
        house.Place(master, yard, places[0]);
        house.Place(living, yard, places[0]);
        house.Place(dead, places[0], places[^1]);
        // The kill request goes through the master's copy of this avatar, and the test waits for
        // that same copy to report the death. The forged-call count is read only afterwards, so
        // nothing from this setup ends up in the difference.
        master.Do(() => HouseSession.On(master, Own(dead)!).RpcKillRequest());
        Assert.True(house.Bed.RunUntil(() => master.Run(() => HouseSession.On(master, Own(dead)!).IsDead)), "the player never died");
        var before = master.Run(() => (ghost.PermanentAnger, ghost.TemporaryAnger, Runner(master).Stats.ForgedCalls));
        Assert.Equal((GhostConstants.InitialPermanentAnger, GhostConstants.InitialTemporaryAnger), (before.PermanentAnger, before.TemporaryAnger));

        // A dead player, though standing in the room, can neither anger nor kill the ghost, nor question it.
        dead.Do(() =>
        {
            GhostOn(dead).RpcIncreaseAnger(100);
            GhostOn(dead).RpcKillGhost();
            GhostOn(dead).RpcAskSignal();
            GhostOn(dead).RpcAreYouAngry();
        });
        // A living player in the yard cannot question it, nor can the master from there (its own calls run at once).
        living.Do(() =>
        {
            GhostOn(living).RpcAskSignal();
            GhostOn(living).RpcAreYouAngry();
        });
        master.Do(() =>
        {
            ghost.RpcAskSignal();
            ghost.RpcAreYouAngry();
        });
        house.StepSeconds(0.5f);
        var after = master.Run(() => (ghost.PermanentAnger, ghost.TemporaryAnger, Runner(master).Stats.ForgedCalls));
        // The six extra forged calls match the dead player's four and the living player's two. The
        // master's own two questions leave the anger alone as well but add nothing to the count.
        Assert.Equal((before.PermanentAnger, before.TemporaryAnger, before.ForgedCalls + 6), after);
        Assert.Equal(GhostStateKind.Watch, State(master));
        Assert.False(master.Run(() => ghost.IsDead));

        // The living player walks in: the question counts now, and an anger call counts too, at most 100 at a time.
        house.Place(living, places[^1], places[0]);
        living.Do(() =>
        {
            GhostOn(living).RpcAreYouAngry();
            GhostOn(living).RpcIncreaseAnger(250);
        });
        house.StepSeconds(0.5f);
        // The two calls feed different sums. The anger call raises the permanent anger, where 250
        // counts as 100, and the question raises the temporary one.
        Assert.Equal((before.PermanentAnger + GhostConstants.MaxAngerPerCall, before.TemporaryAnger + GhostConstants.AreYouAngryAnger),
            master.Run(() => (ghost.PermanentAnger, ghost.TemporaryAnger)));
        // The oversized anger call is cut down rather than refused, so the forged count stays
        // where it was.
        Assert.Equal(after.ForgedCalls, master.Run(() => Runner(master).Stats.ForgedCalls));
    }

    [Fact]
    public void The_phrase_panel_questions_the_house_ghost_through_its_seam()
    {
        using var house = new HouseSession(ghostAwake: true);
        var (master, asker, _) = house.JoinThree();
        var places = RoomPlaces(master);
        // The asker has to stand in the ghost's room, or the question would be dropped and the
        // panel would seem broken.
        house.Place(asker, places[^1], places[0]);
        var asked = 0;
        master.Do(() => GhostOn(master).PlayerAskYouAngryEvent += _ => asked++);
        var before = master.Run(() => GhostOn(master).TemporaryAnger);

        Assert.Same(GhostOn(asker), asker.Run(() => Wraithwatch.Game.UI.Phrases.MissionGhost.Current));
        asker.Do(() => asker.World.FindObjectOfType<Wraithwatch.Game.UI.Display.PhraseContainer>()!.Say(PhraseEnum.AreYouAngry));
        house.StepSeconds(0.5f);

        Assert.Equal(1, asked);
        Assert.Equal(before + GhostConstants.AreYouAngryAnger, master.Run(() => GhostOn(master).TemporaryAnger));
    }

    /// <summary>
    /// The fear is 20 less the distance with the fraction dropped: 5.5 gives 14.5 and so 14, and
    /// 14.9 gives 5.1 and so 5. The limit itself is outside: at 15 the result is 0, not 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 20)]
    [InlineData(5.5f, 14)]
    [InlineData(14.9f, 5)]
    [InlineData(15f, 0)]
    [InlineData(40f, 0)]
    public void A_scream_frightens_by_twenty_less_the_distance_within_fifteen_metres(float distance, int fear) =>
        Assert.Equal(fear, GhostNetwork.VoiceFear(distance));

    /// <summary>
    /// A whole-number division of 350: three players get 116 (from 116.67) and four get 87 (from
    /// 87.5), the remainder going to nobody. With no one alive the share is 0 instead of a division
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 350)]
    [InlineData(2, 175)]
    [InlineData(3, 116)]
    [InlineData(4, 87)]
    [InlineData(0, 0)]
    public void The_reward_is_shared_among_the_living_players(int living, int share) =>
        Assert.Equal(share, GhostNetwork.RewardShare(living));
}
