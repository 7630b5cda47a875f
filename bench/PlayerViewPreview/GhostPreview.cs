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

        if (options.Act is { } act)
        {
            await GhostActs(window, avatar, layout, act, options);
            return;
        }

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

    /// <summary>
    /// The watching ghost's doings, seen by a player standing by: a shut inner door on the ground floor swung open
    /// (seen from the side it swings away from), or a still item thrown to the floor. A picture before and after.
    /// </summary>
    private static async Task GhostActs(RaylibHost window, PlayerNetwork avatar, MapLayout layout, string act, PreviewOptions options)
    {
        var world = window.World;
        if (options.LightsOn is { } on && Game.Interactables.LightingNetwork.Instance is { } lighting && lighting.SwitchOn != on)
            world.FindObjectOfType<Game.Interactables.Lamp>()!.RpcInteractRequest();
        avatar.GetComponent<InventoryNetwork>()!.FlashlightEnabled = options.Flashlight;
        var floor = layout.FloorHeights[0];
        Action doIt;
        Func<Vector3> lookAt;
        if (act == "door")
        {
            var (_, mapDoor) = layout.MarkersOf<MapDoor>(MapMarkerKind.Door)
                .First(d => !d.Detail.IsMain && !d.Detail.IsWardrobe && MathF.Abs(d.Detail.DoorwayCenter.Y - floor) < 0.5f);
            var door = mapDoor.GetComponent<Game.Interactables.Door>()!;
            if (door.IsActivated) door.GhostCalmInteractRequest();
            await Wait.Delay(3f);
            var middle = mapDoor.DoorwayCenter + Vector3.UnitY * 1.1f;
            Stand(avatar, mapDoor.DoorwayCenter - mapDoor.SwingDirection * 2.6f + new Vector3(mapDoor.SwingDirection.Z, 0f, -mapDoor.SwingDirection.X) * 0.4f, middle);
            doIt = door.GhostCalmInteractRequest;
            lookAt = () => middle;
            Log.Info($"the ghost will swing {door.Name} at {mapDoor.DoorwayCenter} (open: {door.IsActivated})");
        }
        else
        {
            // The biggest item that stays whole, so it is plain to see where it lands.
            var item = world.FindObjectsOfType<Game.Interactables.FallItem>()
                .Where(f => !f.isCrashable && MathF.Abs(f.Transform.Position.Y - floor) < 1.5f)
                .OrderByDescending(f => f.GetComponentInChildren<Engine.Physics.Collider>() is { } c ? c.Bounds.Size.X * c.Bounds.Size.Y * c.Bounds.Size.Z : 0f)
                .ThenBy(f => f.Name, StringComparer.Ordinal).First();
            var at = item.Transform.Position;
            var room = item.GetComponent<MapMarker>()?.RoomKey is { } key ? layout.FindRoom(key) : null;
            var centre = room?.bounds.Center ?? at + Vector3.UnitX;
            // Side on to the throw, on the room's side, so the flight and the landing stay in view.
            var throwFlat = Vector3.Normalize(item.Transform.Forward with { Y = 0f });
            var side = new Vector3(throwFlat.Z, 0f, -throwFlat.X);
            if (Vector3.Dot(side, centre - at) < 0f) side = -side;
            Stand(avatar, new Vector3(at.X, floor, at.Z) + side * 2.2f + throwFlat * 0.6f, at);
            doIt = item.RpcFall;
            lookAt = () => item.Transform.Position;
            Log.Info($"the ghost will throw {item.Name} from {at}");
        }
        await Wait.Frames(30);
        var stem = options.Screenshot is { } path ? Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path)) : null;
        if (stem is not null)
        {
            ScreenCapture.Request(stem + "-before.png");
            await Wait.Frames(3);
        }
        doIt();
        await Wait.Delay(2.2f);
        Stand(avatar, avatar.Transform.Position, lookAt());
        await Wait.Frames(5);
        Log.Info($"after: looking at {lookAt()}");
        if (stem is not null)
        {
            ScreenCapture.Request(stem + "-after.png");
            await Wait.Frames(3);
        }
        window.RequestQuit();
    }

    private static void Stand(PlayerNetwork avatar, Vector3 feet, Vector3 target)
    {
        avatar.Transform.Position = feet;
        var flat = new Vector3(target.X - feet.X, 0f, target.Z - feet.Z);
        avatar.Transform.LookAt(feet + flat);
        var eye = feet + new Vector3(0f, PlayerAvatar.EyeHeight, 0f);
        avatar.Eyes!.Transform.LocalRotation = MathUtil.Euler(MathF.Atan2(eye.Y - target.Y, flat.Length()) * MathUtil.Rad2Deg, 0f, 0f);
    }

    private static PlayerNetwork? Avatar(World world) => world.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>();
}
