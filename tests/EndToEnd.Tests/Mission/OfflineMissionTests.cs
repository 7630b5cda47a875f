using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.EndToEnd.Tests.Mission.Support;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Shop;
using Wraithwatch.Game.UI.FinalChoice;
using Wraithwatch.Game.UI.StartScreen;
using Xunit.Abstractions;

namespace Wraithwatch.EndToEnd.Tests.Mission;

/// <summary>
/// A whole mission alone, headless, by the interface and the avatar's inputs only: from the start screen into a
/// house and back, with the photo kept and the wallet paid, also after the game is started again.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class OfflineMissionTests(ITestOutputHelper output)
{
    [Fact]
    public void A_player_alone_finds_the_phantom_photographs_it_leaves_and_keeps_the_photo_and_the_reward_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("wraithwatch-mission-").FullName;
        var finalBalance = 0;
        try
        {
            using (var game = new MissionGame(folder, GhostEnum.Phantom, seed: 11, nickname: "NightWarden"))
            {
                var frames = new Frames(false, game);
                var player = new MissionSteps(game, frames);
                player.ReachStartScreen();
                player.CloseNotices();
                var startBalance = player.Balance();
                player.PlayOffline();

                // The shop at the van: a thermometer into the empty hand, the reader laid out beside the starter pack.
                player.Buy(ToolEnum.Thermometer, ToolEnum.EMFRadar);
                Assert.Equal(ToolEnum.Thermometer, player.HandTool());
                player.CloseWithEscape<GameShopUI>();
                Assert.Equal(startBalance - 110, player.Balance());
                frames.Until(() => game.Run(() => game.World.FindObjectsOfType<PickupableItem>().Any(p => p.ToolEnum == ToolEnum.EMFRadar)), "the reader on the table", 300);

                // The thermometer in the ghost's room freezes.
                var room = player.GhostRoom();
                var middle = game.Run(() => room.bounds.Center with { Y = room.bounds.Min.Y });
                player.SwitchHandTool(true);
                player.Pilot.WalkTo(frames, middle);
                var thermometer = player.Held<Termometr>();
                frames.Until(() => game.Run(() => thermometer.Reading) is var r && r != Termometr.NoReading && MissionSteps.Celsius(r) < 0f, "a freezing reading", 600);
                output.WriteLine($"thermometer {game.Run(() => thermometer.Reading)} fear {game.Run(() => PlayerNetwork.Instance!.Fear)}");
                player.Mark(EvidenceEnum.FreezingTemperature);
                player.CloseWithEscape<DashboardWindow>();
                player.Drop();

                // Back to the table for the reader: its lights fill up to red beside the ghost.
                var tableSide = game.Run(() => game.World.FindObjectsOfType<PickupableItem>().First(p => p.ToolEnum == ToolEnum.EMFRadar).Transform.Position);
                player.PickUp(ToolEnum.EMFRadar);
                player.SwitchHandTool(true);
                player.Pilot.WalkTo(frames, middle);
                var reader = player.Held<EMFRadar>();
                var ghostAt = game.Run(() => GhostNetwork.Instance!.Transform.Position);
                player.Pilot.WalkTo(frames, ghostAt, within: 0.9f);
                frames.Until(() => game.Run(() => reader._glows[^1].IsOn), "the reader's red light", 600,
                    why: () => game.Run(() => $"reading {reader.EmfPower} lit {reader.LitLights} ghost {GhostNetwork.Instance!.Transform.Position} me {PlayerNetwork.Instance!.Transform.Position}"));
                player.Mark(EvidenceEnum.EMFRed);
                player.CloseWithEscape<DashboardWindow>();
                player.Drop();

                // The radio from the starter pack: asked for a sign in the room, the ghost answers through it.
                player.PickUp(ToolEnum.Radio);
                player.SwitchHandTool(true);
                player.Pilot.WalkTo(frames, middle);
                var radio = player.Held<Radio>();
                player.AskUntil(0, () => game.Run(() => radio.VoicesPlayed) > 0, "the ghost's voice on the radio");
                player.Mark(EvidenceEnum.Radio);
                Assert.Equal([GhostEnum.Phantom], player.OpenTypes());
                player.ChooseType(GhostEnum.Phantom);
                player.CloseWithEscape<DashboardWindow>();
                output.WriteLine($"fear {game.Run(() => PlayerNetwork.Instance!.Fear)} balance {player.Balance()} frame {game.World.Time.FrameCount}");

                // Back at the van: the radio down, a camera bought into the empty hand; it asks for the guess, which the
                // journal has marked already.
                var spawn = game.Run(() => player.Layout().SpawnPoint.Transform.Position);
                player.Pilot.WalkTo(frames, spawn, within: 0.5f);
                player.Drop();
                player.Buy(ToolEnum.Camera);
                Assert.Equal(ToolEnum.Camera, player.HandTool());
                frames.Until(() => player.Open<FinalGhostChoice>() is not null, "the guess asked for by the camera", 120);
                var guess = player.Open<FinalGhostChoice>()!;
                Assert.Equal([GhostEnum.Phantom], game.Run(() => guess.ghosts.Where(g => g.isTogle).Select(g => g.profile!.GhostType).ToList()));
                player.Click(guess.choiceButton!);
                frames.Until(() => player.Open<FinalGhostChoice>() is null, "the guess confirmed", 120);
                player.CloseWithEscape<GameShopUI>();

                // In the room, "Are you angry?" until the ghost begins its warning; then out to the landing to wait for it.
                player.Pilot.WalkTo(frames, middle);
                var asks = player.AngerIntoAHunt();
                output.WriteLine($"asked {asks}: state {game.Run(() => GhostNetwork.Instance!.CurrentState)} fear {game.Run(() => PlayerNetwork.Instance!.Fear)} anger {game.Run(() => GhostNetwork.Instance!.Anger)} frame {game.World.Time.FrameCount}");

                // Out on the landing, facing the room's door: the hunting ghost shows itself coming, and is photographed.
                var landing = player.Landing();
                var roomDoorway = game.Run(() => room.bounds.Center with { Y = room.bounds.Min.Y + 1f });
                player.Pilot.WalkTo(frames, landing, within: 0.3f);
                player.Pilot.LookAt(frames, roomDoorway);
                var ghost = game.Run(() => GhostNetwork.Instance!);
                var before = player.Balance();
                player.PhotographInAHunt(middle, landing, roomDoorway);
                frames.Until(() => game.Run(() => ghost.IsDead), "the ghost killed by its photo", 120,
                    why: () => game.Run(() => $"{player.LastShot} photos {PhotoCamera.photos.Count} ghosted {PhotoCamera.photos.Any(p => p.ghosted)} ghost {ghost.Transform.Position} visible {ghost.IsVisible} me {PlayerNetwork.Instance!.Transform.Position} dead {PlayerNetwork.Instance!.IsDead} hand {player.HandTool()}"));
                Assert.False(game.Run(() => PlayerNetwork.Instance!.IsDead));
                frames.Until(() => player.Balance() != before, "the reward for the ghost", 300);
                frames.Step(30);
                var reward = player.Balance() - before;
                Assert.Equal(GhostConstants.DeathReward, reward);
                output.WriteLine($"photographed; balance {player.Balance()}");

                // The van: E there opens the gallery (the type is chosen); closing it keeps the photo and shows the results.
                player.WalkToExit();
                player.Press(Key.E);
                frames.Until(() => player.Open<GalleryWindow>() is not null, "the gallery opened at the van", 120);
                var gallery = player.Open<GalleryWindow>()!;
                Assert.Equal("1/4", game.Run(() => gallery.photoCounter!.Value));
                player.Click(gallery.closeWindow!);
                frames.Until(() => player.Open<MissionResults>() is not null, "the results after the gallery", 120);
                var results = player.Open<MissionResults>()!;
                // Three evidence rows, the type and the photo: all done.
                Assert.Equal([true, true, true, true, true], game.Run(() => results.Rows.Select(MissionSteps.IsDone).ToList()));
                var shownWallet = player.ResultsWallet(results);
                player.Click(results.loadStartScreen!);
                player.ReachStartScreen("the start screen after the results");
                finalBalance = player.Balance();
                Assert.Equal($"{finalBalance}$", shownWallet);
                Assert.Equal(startBalance - 110 - 80 + reward, finalBalance);
                Assert.True(player.CollectionShowsPhoto(GhostEnum.Phantom), "the collection should show the photo");
            }

            // The game started again over the same preferences: the photo and the wallet are still there.
            using (var again = new MissionGame(folder, GhostEnum.Phantom, seed: 12))
            {
                var frames = new Frames(false, again);
                var player = new MissionSteps(again, frames);
                player.ReachStartScreen("the start screen after a restart");
                player.CloseNotices();
                Assert.Equal(finalBalance, player.Balance());
                Assert.Equal($"{finalBalance}$", again.Run(() => again.Driver.TextOf(StartScreenLayout.Balance)));
                Assert.True(player.CollectionShowsPhoto(GhostEnum.Phantom), "the collection should still show the photo after a restart");
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
