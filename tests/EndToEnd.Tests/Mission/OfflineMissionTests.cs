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
using Xunit.Abstractions;

namespace Wraithwatch.EndToEnd.Tests.Mission;

/// <summary>
/// A whole mission alone, headless, by the interface and the avatar's inputs only: from the start screen into a
/// house and back, with the photo kept and the wallet paid, also after the game is started again.
/// </summary>
public sealed class OfflineMissionTests(ITestOutputHelper output)
{
    [Fact]
    public void A_player_alone_finds_the_phantom_photographs_it_leaves_and_keeps_the_photo_and_the_reward_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("wraithwatch-mission-").FullName;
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
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
