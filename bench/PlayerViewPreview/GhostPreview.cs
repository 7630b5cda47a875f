using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>
/// The ghost as a player meets it: a single-player start on the chosen house, a few steps in from the front door,
/// the house dark and the flashlight on, and the ghost set down ahead in the hall, hunting and visible. With
/// <c>--scare yes</c> the ghost then kills the player, and the picture is the jump-scare half a second in.
/// </summary>
internal static class GhostPreview
{
    public const float GhostAhead = 3.2f;

    public static int Run(PreviewOptions options) =>
        PreviewPlayer.RunInHouse(options, "ghost", $"Wraithwatch {{house}} ghost", (window, map) => Script(window, map, options));

    private static async Task Script(RaylibHost window, MapInfo map, PreviewOptions options)
    {
        var world = window.World;
        await PreviewPlayer.StartOfflineIn(world, map);
        await Wait.Until(() => GhostNetwork.Instance is { IsSpawned: true });
        var avatar = Avatar(world)!;
        var layout = MapLayout.Find()!;
        var ghost = GhostNetwork.Instance!;
        // The preview, not the ghost's mind, decides where it stands.
        ghost.Enabled = false;
        if (ghost.Agent is { } agent) agent.Enabled = false;

        var (_, door) = layout.MarkersOf<MapDoor>(MapMarkerKind.Door).First(d => d.Detail.IsMain);
        var inward = door.SwingDirection;
        var inside = door.DoorwayCenter + inward * 1f;
        avatar.Transform.Position = inside;
        avatar.Transform.LookAt(inside + inward);
        await Wait.Frames(5);
        var stick = world.GetFeature<InputSystem>().Joystick;
        stick.SetStickValue(new Vector2(0, 1));
        await Wait.Delay(options.WalkSeconds);
        stick.ReleaseStick();
        await Wait.Frames(10);

        if (options.LightsOn is { } on && Game.Interactables.LightingNetwork.Instance is { } lighting && lighting.SwitchOn != on)
            world.FindObjectOfType<Game.Interactables.Lamp>()!.RpcInteractRequest();
        avatar.GetComponent<InventoryNetwork>()!.FlashlightEnabled = options.Flashlight;

        var feet = avatar.Transform.Position;
        var forward = Vector3.Normalize(avatar.Transform.Forward with { Y = 0f });
        var at = feet + forward * (options.GhostDistance ?? GhostAhead);
        ghost.Transform.Position = at;
        ghost.Transform.LookAt(feet with { Y = at.Y });
        ghost.StateMachine?.GoToState<HuntState>();
        ghost.IsVisible = true;
        avatar.Eyes!.Transform.LocalRotation = MathUtil.Euler(-4f, 0f, 0f);
        // Inside the first, shown second of the hunt's flicker.
        await Wait.Delay(0.4f);
        var room = layout.RoomAt(feet + new Vector3(0, 0.5f, 0));
        Log.Info($"{map.Name}: player at {feet} in {room?.ToString() ?? "no room"}; ghost at {at}, shown {ghost._ghostView?.IsShown}");

        if (options.Scare)
        {
            avatar.RpcKillRequest();
            await Wait.Delay(0.6f);
            var screamer = (avatar.LocalView as LocalPlayerView)?._screamerIniter;
            Log.Info($"killed: {avatar.IsDead}; jump-scare showing {screamer?.GameObject.ActiveSelf}, {screamer?.Screaming:0.00} through");
        }
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
        }
        window.RequestQuit();
    }

    private static PlayerNetwork? Avatar(World world) => world.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>();
}
