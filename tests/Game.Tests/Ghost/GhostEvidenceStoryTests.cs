using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Ghost.Support.GhostHouse;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Ghost;

/// <summary>Two players spend half a minute with the ghost of each type and find exactly the evidence its profile lists (prints, radio, writing, EMF red, freezing).</summary>
public class GhostEvidenceStoryTests
{
    public static TheoryData<GhostEnum> Types => new(Enum.GetValues<GhostEnum>());

    [Theory]
    [MemberData(nameof(Types))]
    public void The_ghost_leaves_exactly_its_profiles_evidence(GhostEnum type)
    {
        using var house = new HouseSession(ghostAwake: true, configure: HauntedBy(type));
        var master = house.Join();
        var friend = house.Join();
        Assert.True(house.Bed.RunUntil(() => friend.Run(() => friend.World.FindObjectsOfType<Wraithwatch.Game.Player.PlayerNetwork>().Count()) == 2));

        // The ghost of the only type the house allows haunts one of its rooms; only the master runs it.
        var ghost = GhostOn(master);
        Assert.True(house.Bed.RunUntil(() => State(master) == GhostStateKind.Watch), "the ghost never began to watch");
        Assert.Equal(type, master.Run(() => ghost.GhostEnum));
        Assert.Equal(type, friend.Run(() => GhostOn(friend).GhostEnum));
        Assert.Equal(master.Run(() => ghost.Room.Key), friend.Run(() => GhostOn(friend).Room.Key));
        Assert.Equal(GhostStateKind.Watch, State(master));
        Assert.Equal(GhostStateKind.Init, State(friend));
        var profile = master.Run(() => ghost.Profile!);

        // Both walk into its room; the friend lays an open notebook there.
        var places = RoomPlaces(master);
        house.Place(master, places[0], places[^1]);
        house.Place(friend, places[^1], places[0]);
        LayNotebook(master, places[0] + new System.Numerics.Vector3(0.5f, 0f, 0f));
        house.StepSeconds(0.5f);
        var radio = 0;
        var books = 0;
        friend.Do(() =>
        {
            GhostOn(friend).GhostSayingInRadioEvent += () => radio++;
            GhostOn(friend).GhostWriteInBookEvent += () => books++;
        });

        // The master asks for a sign, and the ghost answers (its draw says so).
        master.Do(() =>
        {
            master.World.Random.Script(0.9);
            ghost.RpcAskSignal();
        });
        Assert.Equal(GhostStateKind.AskSignal, State(master));

        // Two seconds in it answers: the house goes dark for everyone and the flashlights flicker, until it watches again.
        house.StepSeconds(GhostConstants.AnswerDelay + 0.5f);
        Assert.True(friend.Run(() => LightingNetwork.Instance!.GhostBlockedLighting && LightingNetwork.Instance.FlashlightInterruptions));
        house.StepSeconds(AskSignalState.StateDuration - GhostConstants.AnswerDelay);
        Assert.Equal(GhostStateKind.Watch, State(master));
        house.StepSeconds(0.2f);
        Assert.False(friend.Run(() => LightingNetwork.Instance!.GhostBlockedLighting || LightingNetwork.Instance.FlashlightInterruptions));

        // Two action steps later it has left its hand prints, if it leaves any.
        house.StepSeconds(2 * WatchState.TimeoutAction + 1f);
        var hands = profile.ContainsEvidence(EvidenceEnum.HandPrints, false);
        Assert.Equal(hands ? 2 : 0, master.Run(() => ghost.LeaveMarks));
        Assert.Equal(hands ? 2 : 0, friend.Run(() => friend.World.FindObjectsOfType<HandPrint>().Count(h => h.IsSpawned)));
        Assert.Equal(profile.ContainsEvidence(EvidenceEnum.Radio, false) ? 1 : 0, radio);
        Assert.Equal(profile.ContainsEvidence(EvidenceEnum.Sign, false) ? 1 : 0, books);
        Assert.Equal(profile.ContainsEvidence(EvidenceEnum.Sign, false),
            friend.Run(() => friend.World.FindObjectsOfType<OpenNote>().Single(n => n.IsSpawned).IsSign));

        // Held beside the ghost, the friend's EMF reader lights its whole row only for a type that reads red, and the
        // thermometer falls below zero only for a type with freezing temperatures.
        var (emf, thermometer) = friend.Run(() =>
        {
            var reader = EngineObject.Instantiate(ToolModels.Build(ToolEnum.EMFRadar, ToolRole.Held).Root).GetComponent<EMFRadar>()!;
            var cold = EngineObject.Instantiate(ToolModels.Build(ToolEnum.Thermometer, ToolRole.Held).Root).GetComponent<Termometr>()!;
            reader.IsActivated = cold.IsActivated = true;
            return (reader, cold);
        });
        for (var frame = 0; frame < FramesPerSecond + 5; frame++)
        {
            friend.Do(() =>
            {
                var beside = GhostNetwork.Instance!.Transform.Position + new System.Numerics.Vector3(0.5f, 0f, 0f);
                emf.Transform.Position = thermometer.Transform.Position = beside;
            });
            house.Bed.Step(1);
        }
        Assert.Equal(profile.ContainsEvidence(EvidenceEnum.EMFRed, false), friend.Run(() => emf._glows[^1].IsOn));
        Assert.Equal(profile.ContainsEvidence(EvidenceEnum.FreezingTemperature, false),
            float.Parse(friend.Run(() => thermometer.Reading), System.Globalization.CultureInfo.InvariantCulture) < 0f);

        // Only the master's agent walks the ghost; the friend sees it, unseen, where the master put it.
        Assert.True(master.Run(() => ghost.Agent!.Enabled));
        Assert.False(friend.Run(() => GhostOn(friend).Agent!.Enabled));
        var at = master.Run(() => ghost.Transform.Position);
        Assert.True(System.Numerics.Vector3.Distance(at, friend.Run(() => GhostOn(friend).Transform.Position)) < 0.05f, "the friend's ghost stands elsewhere");
        Assert.Contains(at, places);
        Assert.False(friend.Run(() => GhostOn(friend)._ghostView!.IsShown));

        // The master logged each change of the ghost; the friend's machine never left its first state.
        Assert.Equal(
            [Enter(nameof(InitState)), Exit(nameof(InitState)), Enter(nameof(WatchState)), Exit(nameof(WatchState)),
             Enter(nameof(AskSignalState)), Exit(nameof(AskSignalState)), Enter(nameof(WatchState))],
            StateLines(master));
        Assert.Equal([Enter(nameof(InitState))], StateLines(friend));
        // Nothing went wrong on the way (the test house builds no sound tables, which it says once).
        Assert.All(new[] { master, friend }, p => Assert.Empty(p.LogSink.Entries.Where(e => e.Level >= LogLevel.Warning && !e.Message.StartsWith("A sound was asked for", StringComparison.Ordinal)).Select(e => e.Message)));
    }
}
