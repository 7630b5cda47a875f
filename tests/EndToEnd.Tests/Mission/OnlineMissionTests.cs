using System.Numerics;
using Wraithwatch.Desktop;
using Wraithwatch.Engine.Input;
using Wraithwatch.EndToEnd.Tests.Mission.Support;
using Wraithwatch.EndToEnd.Tests.Support;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.FinalChoice;
using Wraithwatch.Game.UI.Shop;
using Wraithwatch.Game.UI.Windows;
using Xunit.Abstractions;

namespace Wraithwatch.EndToEnd.Tests.Mission;

/// <summary>
/// The mission for two over real UDP through the session server program, which the first game starts as a process
/// of its own, as on a player's machine: one player is killed in the hunt and watches as a spectator, the other
/// photographs the ghost and leaves. The ghost's death pays the living only; a death pays nobody.
/// </summary>
[Collection(OnlineMissionCollection.Name)]
public sealed class OnlineMissionTests(ITestOutputHelper output)
{
    [Fact]
    public void Two_players_hunt_together_one_dies_and_spectates_the_other_photographs_the_ghost_and_only_the_living_is_paid()
    {
        var port = ServerProcess.FreePort();
        var hostFolder = Directory.CreateTempSubdirectory("wraithwatch-online-").FullName;
        var guestFolder = Directory.CreateTempSubdirectory("wraithwatch-online-").FullName;
        EmbeddedServer? server = null;
        try
        {
            using var host = new MissionGame(hostFolder, GhostEnum.Phantom, seed: 21, serverPort: port, nickname: "HunterOne",
                network: (game, network) => server = EmbeddedServer.Install(network, game.World.Log));
            using var guest = new MissionGame(guestFolder, GhostEnum.Phantom, seed: 22, serverPort: port, nickname: "HunterTwo");
            var frames = new Frames(true, host, guest);
            var survivor = new MissionSteps(host, frames);
            var victim = new MissionSteps(guest, frames);
            survivor.ReachStartScreen();
            victim.ReachStartScreen();
            survivor.CloseNotices();
            victim.CloseNotices();
            var start = (Survivor: survivor.Balance(), Victim: victim.Balance());

            // A team by its code; the guest gets ready and the master starts the house.
            var code = survivor.OpenTeam(null)!;
            Assert.NotNull(server!.StartedProcessId);
            Assert.Equal(server.StartedProcessId, ServerProcess.Find(port));
            victim.OpenTeam(code);
            frames.Until(() => host.Run(() => host.World.FindObjectsOfType<Wraithwatch.Game.Session.Prelobby.PrelobbyPlayer>().Count()) == 2, "both in the prelobby");
            victim.Click(victim.Prelobby()._readyButton!);
            frames.Until(() => host.Run(() => host.World.FindObjectsOfType<Wraithwatch.Game.Session.Prelobby.PrelobbyPlayer>().All(p => p.IsReady)), "the guest ready");
            survivor.Click(survivor.Prelobby()._startGameButton!);
            survivor.SettleInHouse();
            victim.SettleInHouse();
            frames.Until(() => guest.Run(() => guest.World.FindObjectsOfType<PlayerNetwork>().Count(p => p.IsSpawned)) == 2, "both avatars on the guest");
            Assert.Equal(GhostEnum.Phantom, guest.Run(() => GhostNetwork.Instance!.GhostEnum));

            // Each buys a tool at the van; both walk into the ghost's room with them switched on.
            survivor.Buy(ToolEnum.Thermometer);
            survivor.CloseWithEscape<GameShopUI>();
            victim.Buy(ToolEnum.EMFRadar);
            victim.CloseWithEscape<GameShopUI>();
            survivor.SwitchHandTool(true);
            victim.SwitchHandTool(true);
            var room = survivor.GhostRoom();
            var middle = host.Run(() => room.bounds.Center with { Y = room.bounds.Min.Y });
            var landing = survivor.Landing();
            survivor.Pilot.WalkTo(frames, middle);
            var thermometer = survivor.Held<Termometr>();
            frames.Until(() => host.Run(() => thermometer.Reading) is var r && r != Termometr.NoReading && MissionSteps.Celsius(r) < 0f, "a freezing reading", 600);
            var ghostAt = guest.Run(() => GhostNetwork.Instance!.Transform.Position);
            victim.Pilot.WalkTo(frames, ghostAt, within: 0.9f);
            var reader = victim.Held<EMFRadar>();
            frames.Until(() => guest.Run(() => reader._glows[^1].IsOn), "the reader's red light", 600);
            // What each found goes into both journals, as a team tells it.
            foreach (var player in new[] { survivor, victim })
            {
                player.Mark(EvidenceEnum.FreezingTemperature);
                player.Mark(EvidenceEnum.EMFRed);
                player.CloseWithEscape<DashboardWindow>();
            }
            victim.Pilot.WalkTo(frames, landing);

            // The survivor changes the thermometer for a radio at the van and asks for a sign in the room.
            var spawn = host.Run(() => survivor.Layout().SpawnPoint.Transform.Position);
            survivor.Pilot.WalkTo(frames, spawn, within: 0.5f);
            survivor.Drop();
            survivor.Buy(ToolEnum.Radio);
            survivor.CloseWithEscape<GameShopUI>();
            survivor.SwitchHandTool(true);
            survivor.Pilot.WalkTo(frames, middle);
            var radio = survivor.Held<Radio>();
            survivor.AskUntil(0, () => host.Run(() => radio.VoicesPlayed) > 0, "the ghost's voice on the radio");
            survivor.Mark(EvidenceEnum.Radio);
            Assert.Equal([GhostEnum.Phantom], survivor.OpenTypes());
            survivor.ChooseType(GhostEnum.Phantom);
            survivor.CloseWithEscape<DashboardWindow>();

            // And the camera, with the guess confirmed.
            survivor.Pilot.WalkTo(frames, spawn, within: 0.5f);
            survivor.Drop();
            survivor.Buy(ToolEnum.Camera);
            frames.Until(() => survivor.Open<FinalGhostChoice>() is not null, "the guess asked for by the camera", 120);
            survivor.Click(survivor.Open<FinalGhostChoice>()!.choiceButton!);
            frames.Until(() => survivor.Open<FinalGhostChoice>() is null, "the guess confirmed", 120);
            survivor.CloseWithEscape<GameShopUI>();
            var paidBeforeHunt = (Survivor: survivor.Balance(), Victim: victim.Balance());
            Assert.Equal(start.Survivor - 50 - 70 - 80, paidBeforeHunt.Survivor);
            Assert.Equal(start.Victim - 60, paidBeforeHunt.Victim);

            // The survivor angers the ghost from the room and steps back well out of it, watching its door; the victim
            // stays in the room and runs at the ghost when it hunts.
            survivor.Pilot.WalkTo(frames, middle);
            victim.Pilot.WalkTo(frames, middle);
            survivor.AngerIntoAHunt();
            var farLanding = survivor.Landing(back: 3.5f);
            var roomDoorway = host.Run(() => room.bounds.Center with { Y = room.bounds.Min.Y + 1f });
            survivor.Pilot.WalkTo(frames, farLanding, within: 0.3f);
            survivor.Pilot.LookAt(frames, roomDoorway);
            victim.Pilot.Chase(frames, () => guest.Run(() => GhostNetwork.Instance!.Transform.Position),
                () => guest.Run(() => PlayerNetwork.Instance!.IsDead), "the victim running at the ghost", 60 * 40);

            // The hunt takes the victim: the death window, then the spectator.
            frames.Until(() => guest.Run(() => PlayerNetwork.Instance!.IsDead), "the victim caught in the hunt", 60 * 40);
            Assert.False(host.Run(() => PlayerNetwork.Instance!.IsDead), "the survivor stays alive");
            Assert.Equal(paidBeforeHunt.Victim, victim.Balance());
            // The survivor photographs the ghost, still hunting, as it comes out for them; its death pays the living one only.
            var ghost = host.Run(() => GhostNetwork.Instance!);
            survivor.PhotographInAHunt(middle, farLanding, roomDoorway, within: 6.5f);
            output.WriteLine($"photos {host.Run(() => string.Join(",", PhotoCamera.photos.Select(p => p.ghosted)))}");
            frames.Until(() => host.Run(() => ghost.IsDead) && guest.Run(() => GhostNetwork.Instance!.IsDead), "the ghost killed by its photo, on both", 300,
                why: () => host.Run(() => $"{survivor.LastShot} photos {PhotoCamera.photos.Count} ghosted {PhotoCamera.photos.Any(p => p.ghosted)} chosen {host.World.FindObjectOfType<WindowsManager>()!.chosenGhostProfile?.GhostType} dead here {ghost.IsDead} state {ghost.CurrentState}"));
            frames.Until(() => survivor.Balance() != paidBeforeHunt.Survivor, "the survivor's reward", 600);
            frames.Step(30);
            Assert.Equal(paidBeforeHunt.Survivor + GhostConstants.DeathReward, survivor.Balance());
            Assert.Equal(paidBeforeHunt.Victim, victim.Balance());

            // Meanwhile the victim has its death window; it chooses to watch, as a spectator flying in the fog.
            frames.Until(() => victim.Open<DeathWindow>() is not null, "the death window", 600);
            victim.Click(victim.Open<DeathWindow>()!.reviveButton!);
            frames.Until(() => guest.Run(() => guest.World.FindObjectOfType<GhostPlayer>() is { IsActiveAndEnabled: true }), "the spectator", 300);
            var spectator = guest.Run(() => guest.World.FindObjectOfType<GhostPlayer>()!);
            var hovering = guest.Run(() => spectator.Transform.Position);
            guest.Keys.Press(Key.W, frames: 30);
            frames.Step(40);
            Assert.True(guest.Run(() => Vector3.Distance(spectator.Transform.Position, hovering)) > 0.5f, "the spectator flies with W");

            // The survivor leaves by the van through the gallery and the results; the spectator by its own exit.
            survivor.WalkToExit();
            survivor.Press(Key.E);
            frames.Until(() => survivor.Open<GalleryWindow>() is not null, "the gallery at the van", 120);
            survivor.Click(survivor.Open<GalleryWindow>()!.closeWindow!);
            frames.Until(() => survivor.Open<MissionResults>() is not null, "the results", 120);
            Assert.All(host.Run(() => survivor.Open<MissionResults>()!.Rows.Select(MissionSteps.IsDone).ToList()), Assert.True);
            Assert.Equal($"{paidBeforeHunt.Survivor + GhostConstants.DeathReward}$", survivor.ResultsWallet(survivor.Open<MissionResults>()!));
            survivor.Click(survivor.Open<MissionResults>()!.loadStartScreen!);
            survivor.ReachStartScreen("the survivor's start screen");
            victim.Click(spectator._exitGame!);
            victim.ReachStartScreen("the spectator's start screen");
            Assert.Equal(start.Survivor - 200 + GhostConstants.DeathReward, survivor.Balance());
            Assert.Equal(start.Victim - 60, victim.Balance());
            Assert.True(survivor.CollectionShowsPhoto(GhostEnum.Phantom));
            output.WriteLine($"survivor {survivor.Balance()} victim {victim.Balance()}; {survivor.LastShot}");
        }
        finally
        {
            ServerProcess.Kill(server?.StartedProcessId);
            foreach (var folder in new[] { hostFolder, guestFolder })
                try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
