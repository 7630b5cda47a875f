using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Ghost.Support.GhostHouse;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Ghost;

/// <summary>A player questions the ghost twice in a row and angers it: both answers come, the notebook stays blank, and the hunt's warning begins.</summary>
public class GhostAnswerStoryTests
{
    [Fact]
    public void Asked_whether_it_is_angry_while_giving_a_sign_the_ghost_turns_to_that_question_and_its_anger_begins_the_warning()
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(GhostEnum.Spirit));
        var player = house.Join();
        var ghost = GhostOn(player);
        Assert.True(house.Bed.RunUntil(() => State(player) == GhostStateKind.Watch), "the ghost never began to watch");
        var places = RoomPlaces(player);
        house.Place(player, places[0], places[^1]);
        LayNotebook(player, places[0] + new System.Numerics.Vector3(0.5f, 0f, 0f));
        house.StepSeconds(0.5f);
        var (radio, books) = (0, 0);
        player.Do(() =>
        {
            ghost.GhostSayingInRadioEvent += () => radio++;
            ghost.GhostWriteInBookEvent += () => books++;
        });
        int Fear() => player.Run(() => Own(player)!.Fear);

        // Asked for a sign, the ghost begins to answer; a second later it is asked whether it is angry and turns to that.
        var anger = player.Run(() => ghost.TemporaryAnger);
        player.Do(() =>
        {
            player.World.Random.Script(0.9);
            ghost.RpcAskSignal();
        });
        house.StepSeconds(1f);
        player.Do(() => ghost.RpcAreYouAngry());
        Assert.Equal(GhostStateKind.AreYouAngry, State(player));
        Assert.Equal(anger + GhostConstants.SignRequestAnger, player.Run(() => ghost.TemporaryAnger));

        // The sign's answer still comes at two seconds, through the radio; the angry answer a second later, harder.
        var fear = Fear();
        house.StepSeconds(1.2f);
        Assert.Equal((1, fear + GhostConstants.AskSignalFear), (radio, Fear()));
        Assert.True(player.Run(() => LightingNetwork.Instance!.GhostBlockedLighting));
        house.StepSeconds(1f);
        Assert.Equal(fear + GhostConstants.AskSignalFear + GhostConstants.AreYouAngryFear, Fear());

        // A wrong photo meanwhile has made it angry enough: at its end the warning before a hunt begins.
        player.Do(() => ghost.RpcIncreaseAnger(GhostConstants.MaxAngerPerCall));
        Assert.True(player.Run(() => ghost.Anger) >= GhostConstants.AreYouAngryHuntAnger);
        house.StepSeconds(AreYouAngryState.DurationState - 1.5f);
        var lines = StateLines(player);
        var from = lines.LastIndexOf(Enter(nameof(AskSignalState)));
        Assert.Equal(
            [Enter(nameof(AskSignalState)), Exit(nameof(AskSignalState)), Enter(nameof(AreYouAngryState)), Exit(nameof(AreYouAngryState)), Enter(nameof(PreHuntState))],
            lines.Skip(from).Take(5));

        // The sign's state never reached its end, so nothing was written.
        Assert.Equal(0, books);
        Assert.False(player.Run(() => player.World.FindObjectsOfType<OpenNote>().Single(n => n.IsSpawned).IsSign));
        Assert.Equal(1, radio);
    }
}
