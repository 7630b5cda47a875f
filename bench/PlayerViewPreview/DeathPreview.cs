using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>
/// Death in a house after a single-player start: the player is killed at the spawn facing the house. "death" shows
/// the death window over the spectator's fog; "spectator" closes it and flies the spectator toward the house.
/// </summary>
internal static class DeathPreview
{
    public static int Run(PreviewOptions options) =>
        PreviewPlayer.RunInHouse(options, "death", $"Wraithwatch {options.Show}", (window, map) => Script(window, map, options));

    private static async Task Script(RaylibHost window, MapInfo map, PreviewOptions options)
    {
        var world = window.World;
        await PreviewPlayer.StartOfflineIn(world, map);
        var player = PlayerNetwork.Instance!;
        var layout = world.FindObjectOfType<MapLayout>()!;
        var door = layout.Rooms.First(r => r.floor == 0).bounds.Center;
        var feet = player.Transform.Position;
        player.Transform.LookAt(feet + (door - feet) with { Y = 0f });
        await Wait.Frames(30);

        player.RpcKillRequest();
        // The death window comes once the jump-scare has screamed its two seconds.
        for (var guard = 0; guard < 600 && world.FindObjectOfType<DeathWindow>() is null; guard++) await Wait.Frames(1);
        if (options.Show == "spectator")
        {
            var driver = new UiDriver(world);
            driver.Click(world.FindObjectOfType<DeathWindow>()!.reviveButton!);
            var spectator = world.FindObjectOfType<GhostPlayer>()!;
            var body = spectator.GetComponent<CharacterController>()!;
            var way = Vector3.Transform(Vector3.UnitZ, spectator.Transform.Rotation) * (spectator._speed / 60f);
            for (var i = 0; i < (int)(options.WalkSeconds * 60); i++)
            {
                body.Move(way with { Y = GhostPlayer.DownPerFrame });
                await Wait.Frames(1);
            }
        }
        await Wait.Frames(20);
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
            window.RequestQuit();
        }
    }
}
