using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>
/// One house through the player's own eyes: a single-player start on the chosen house, the avatar spawned at the
/// spawn point as in play, then set down just inside the front door facing into the house and walked forward
/// through the movement stick, so the view is the avatar's camera after a few real steps.
/// </summary>
internal static class HouseViewPreview
{
    public const float StepInside = 1.0f;

    public static int Run(PreviewOptions options) =>
        PreviewPlayer.RunInHouse(options, "house", $"Wraithwatch {{house}}", (window, map) => Script(window, map, options));

    private static async Task Script(RaylibHost window, MapInfo map, PreviewOptions options)
    {
        var world = window.World;
        await PreviewPlayer.StartOfflineIn(world, map);
        var avatar = Avatar(world)!;
        var layout = MapLayout.Find()!;
        Log.Info($"{map.Name}: spawned at {avatar.Transform.Position} (spawn point {layout.SpawnPoint.Transform.Position})");

        if (options.AtSpawn)
        {
            // Where the player joined, inside the safe zone: the shop and settings show.
            await Wait.Frames(60);
        }
        else
        {
            var (_, door) = layout.MarkersOf<MapDoor>(MapMarkerKind.Door).First(d => d.Detail.IsMain);
            if (options.LightsOn is { } on) await SwitchLights(on);
            switch (options.At)
            {
                case "yard":
                    await FromTheYard(avatar, door, options.OpenDoor);
                    break;
                case "wardrobe":
                    await InTheWardrobe(avatar, layout);
                    break;
                case "room":
                    await InTheWidestRoom(avatar, layout);
                    break;
                default:
                    await JustInside(world, avatar, door, options);
                    break;
            }
            var room = layout.RoomAt(avatar.Transform.Position + new Vector3(0, 0.5f, 0));
            Log.Info($"{map.Name}: standing at {avatar.Transform.Position} in {room?.ToString() ?? "no room"}, looking {avatar.Transform.Forward}");
        }
        await Wait.Frames(40);
        if (options.Drop.Count > 0) await DropTools(avatar, options.Drop);
        if (options.Fear is { } fear)
        {
            avatar.AddFear(fear);
            // Long enough for the vignette's pulse to swing up from nothing.
            await Wait.Delay(2.5f);
        }
        if (options.PrintOnDoor) await PrintOnDoor(avatar, layout);
        else if (options.Print) await LayPrint(avatar);
        await InHand(avatar, options);
        if (options.GhostNear) await KeepGhostNear(avatar);
        if (options.RadioAnswer && Game.Ghost.GhostNetwork.Instance is { } answering)
        {
            answering.RpcGhostSayInRadio();
            // The voice comes a second in, and the answer lamp lights with it.
            await Wait.Delay(Radio.VoiceDelay + FlashSecondsIn);
            Log.Info("the ghost answers on the radio");
        }
        if (options.FieldOfView is { } fov && avatar.Eyes?.GetComponent<Camera>() is { } eyes) eyes.FieldOfView = fov;
        if (options.Screenshot is { } burstPath && options.Burst > 0)
        {
            await WalkingFrames(window, avatar, burstPath, options.Burst);
            return;
        }
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
            window.RequestQuit();
        }
    }

    /// <summary>Set down just inside the front door facing into the house, then a few real steps through the movement stick.</summary>
    private static async Task JustInside(World world, PlayerNetwork avatar, MapDoor door, PreviewOptions options)
    {
        var inward = door.SwingDirection;
        var inside = door.DoorwayCenter + inward * StepInside;
        avatar.Transform.Position = inside;
        avatar.Transform.LookAt(inside + inward);
        await Wait.Frames(5);
        var stick = world.GetFeature<InputSystem>().Joystick;
        stick.SetStickValue(new Vector2(0, 1));
        await Wait.Delay(options.WalkSeconds);
        stick.ReleaseStick();
    }

    /// <summary>
    /// Where the player arrives: the spawn point, facing the front door. With <paramref name="openDoor"/> the player
    /// walks up to the door, opens it with the action key and steps back to look in.
    /// </summary>
    private static async Task FromTheYard(PlayerNetwork avatar, MapDoor door, bool openDoor)
    {
        var outward = -door.SwingDirection;
        Face(avatar, avatar.Transform.Position, door.DoorwayCenter + Vector3.UnitY * 1.8f);
        await Wait.Frames(5);
        if (!openDoor) return;
        var front = door.GetComponent<Door>()!;
        if (front.IsActivated) front.RpcInteractRequest();
        await Wait.Delay(1.6f);
        Face(avatar, door.DoorwayCenter + outward * 1.2f, door.DoorwayCenter + Vector3.UnitY * 1.2f);
        await Wait.Frames(5);
        var pressed = new InventoryActions(avatar.GetComponent<InventoryNetwork>()!, World.Current.FindObjectOfType<ItemRaycaster>()).PressAction();
        Log.Info($"action key at the front door: {(pressed ? "used" : "nothing to use")}");
        await Wait.Delay(1.6f);
        Face(avatar, door.DoorwayCenter + outward * 3.5f, door.DoorwayCenter + door.SwingDirection * 3f);
    }

    /// <summary>Inside the first wardrobe with both doors shut, looking at them.</summary>
    private static async Task InTheWardrobe(PlayerNetwork avatar, MapLayout layout)
    {
        var hider = World.Current.FindObjectOfType<PlayerHider>()!;
        foreach (var door in hider.doors)
            if (door.IsActivated) door.RpcInteractRequest();
        await Wait.Delay(1.6f);
        var facing = hider.GetComponent<MapWardrobe>()!.Facing;
        var floor = layout.FloorHeights[hider.GetComponent<MapMarker>()!.Floor];
        var centre = hider.Transform.Position;
        Face(avatar, new Vector3(centre.X, floor, centre.Z), centre + facing * 2f + new Vector3(facing.Z, 0f, -facing.X) * 0.3f - Vector3.UnitY * (centre.Y - floor - 1.4f));
        await Wait.Frames(10);
        var hidden = World.Current.FindObjectOfType<HidersController>()!.CheckPlayerHiding(avatar);
        Log.Info($"in {hider.Name}: {(hidden ? "hidden" : "not hidden")}");
    }

    /// <summary>In a corner of the widest ground-floor room, looking across it to the far corner.</summary>
    private static async Task InTheWidestRoom(PlayerNetwork avatar, MapLayout layout)
    {
        var room = layout.Rooms.Where(r => r.floor == 0).OrderByDescending(r => r.bounds.Size.X * r.bounds.Size.Z).ThenBy(r => r.Key, StringComparer.Ordinal).First();
        var bounds = room.bounds;
        var floor = layout.FloorHeights[0];
        var corner = new Vector3(bounds.Center.X - bounds.Extents.X * 0.6f, floor + 0.05f, bounds.Center.Z - bounds.Extents.Z * 0.6f);
        Face(avatar, corner, new Vector3(bounds.Max.X, floor + PlayerAvatar.EyeHeight - 0.2f, bounds.Max.Z));
        await Wait.Frames(10);
    }

    /// <summary>Flips the house lights at the first switch, as the action key there does.</summary>
    private static async Task SwitchLights(bool on)
    {
        await Wait.Until(() => LightingNetwork.Instance is { IsSpawned: true });
        if (LightingNetwork.Instance!.SwitchOn != on) World.Current.FindObjectOfType<Lamp>()!.RpcInteractRequest();
        await Wait.Frames(2);
        Log.Info($"house lights switched {(World.Current.GetFeature<RenderSettings>().LightsOn ? "on" : "off")}");
    }

    /// <summary>Stands the avatar at <paramref name="feet"/> and turns its eyes to <paramref name="target"/>.</summary>
    private static void Face(PlayerNetwork avatar, Vector3 feet, Vector3 target)
    {
        avatar.Transform.Position = feet;
        var flat = new Vector3(target.X - feet.X, 0f, target.Z - feet.Z);
        avatar.Transform.LookAt(feet + flat);
        var eye = feet + new Vector3(0f, PlayerAvatar.EyeHeight, 0f);
        avatar.Eyes!.Transform.LocalRotation = MathUtil.Euler(MathF.Atan2(eye.Y - target.Y, flat.Length()) * MathUtil.Rad2Deg, 0f, 0f);
    }

    /// <summary>
    /// Puts each tool down through the inventory as a drop does, switched on, a step to the side each time so they lie
    /// in a row; then steps back and looks down at them.
    /// </summary>
    private static async Task DropTools(PlayerNetwork avatar, IReadOnlyList<ToolEnum> kinds)
    {
        var inventory = avatar.GetComponent<InventoryNetwork>()!;
        var start = avatar.Transform.Position;
        var right = avatar.Transform.Right;
        for (var i = 0; i < kinds.Count; i++)
        {
            avatar.Transform.Position = start + right * (ToolSpacing * (i - (kinds.Count - 1) / 2f));
            await Wait.Frames(3);
            inventory.SetTool(kinds[i], true);
            await Wait.Frames(2);
            inventory.DropTool();
            await Wait.Frames(20);
        }
        await Wait.Frames(60);
        var lying = World.Current.FindObjectsOfType<Wraithwatch.Game.Interactables.PickupableItem>().Select(p => p.Transform.Position).ToList();
        var centre = lying.Count > 0 ? lying.Aggregate(Vector3.Zero, (sum, p) => sum + p) / lying.Count : start;
        avatar.Transform.Position = new Vector3(centre.X, start.Y, centre.Z) - avatar.Transform.Forward * LookBack;
        avatar.Eyes!.Transform.LocalRotation = MathUtil.Euler(MathF.Atan2(PlayerAvatar.EyeHeight, LookBack) * MathUtil.Rad2Deg, 0f, 0f);
        await Wait.Frames(10);
        Log.Info($"dropped {string.Join(", ", kinds)} in front of {start}");
    }

    /// <summary>Walks forward and saves <paramref name="count"/> frames in a row, logging where the view stood in each.</summary>
    private static async Task WalkingFrames(RaylibHost window, PlayerNetwork avatar, string path, int count)
    {
        var world = World.Current;
        var stick = world.GetFeature<InputSystem>().Joystick;
        stick.SetStickValue(new Vector2(0, 1));
        await Wait.Frames(30);
        var stem = Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path));
        for (var i = 1; i <= count; i++)
        {
            ScreenCapture.Request($"{stem}-{i}.png");
            var view = avatar.LocalView?.Transform.Position ?? avatar.Transform.Position;
            Log.Info($"frame {i}: view at {view.X:0.0000}, {view.Z:0.0000}; avatar at {avatar.Transform.Position.X:0.0000}, {avatar.Transform.Position.Z:0.0000}; frame time {world.Time.UnscaledDeltaTime * 1000f:0.0} ms");
            await Wait.Frames(1);
        }
        stick.ReleaseStick();
        await Wait.Frames(2);
        window.RequestQuit();
    }

    /// <summary>The player's own hand tool and flashlight, as the use and flashlight buttons switch them.</summary>
    private static async Task InHand(PlayerNetwork avatar, PreviewOptions options)
    {
        var inventory = avatar.GetComponent<InventoryNetwork>()!;
        if (options.Hold is { } kind) inventory.SetTool(kind, true);
        if (options.Flashlight) inventory.FlashlightEnabled = true;
        await Wait.Frames(3);
        if (options.Reading is { } celsius && avatar.LocalView is LocalPlayerView rig)
            foreach (var link in rig.Tools)
                if (link.Object?.GetComponent<Termometr>() is { } thermometer) thermometer.ShowReading(celsius);
        // The hand comes back up after the change.
        await Wait.Delay(LocalPlayerView.PoseSeconds + 0.2f);
        Log.Info($"in hand: {options.Hold?.ToString() ?? "nothing"}, flashlight {(options.Flashlight ? "on" : "off")}");
    }

    /// <summary>Keeps the ghost a metre in front of the player until the preview ends, long enough for readings to follow.</summary>
    private static async Task KeepGhostNear(PlayerNetwork avatar)
    {
        if (Game.Ghost.GhostNetwork.Instance is not { } ghost) throw new InvalidOperationException("the house has no ghost");
        Follow().Forget("keeping the ghost near");
        await Wait.Delay(2.5f);
        Log.Info($"the ghost ({ghost.GhostEnum}) stands a metre ahead");

        async Task Follow()
        {
            while (ghost.IsAlive && avatar.IsAlive)
            {
                ghost.TeleportTo(avatar.Transform.Position + avatar.Transform.Forward * 1f);
                await Wait.Frames(1);
            }
        }
    }

    /// <summary>A hand print as the ghost leaves one, on the floor ahead, with the view tipped down at it.</summary>
    private static async Task LayPrint(PlayerNetwork avatar)
    {
        if (!GlobalNetworkRunner.Instance!.TryGet(out var found) || found is not { } runner) throw new InvalidOperationException("no running session");
        var template = World.Current.GetFeature<NetworkTemplates>().Resolve(Game.Ghost.GhostTemplates.HandPrintPath)!;
        var at = avatar.Transform.Position + avatar.Transform.Forward * 1.1f;
        runner.Spawn(template, at, Quaternion.Identity);
        avatar.Eyes!.Transform.LocalRotation = MathUtil.Euler(50f, 0f, 0f);
        await Wait.Frames(5);
        Log.Info($"a hand print lies at {at}");
    }

    /// <summary>
    /// A hand print on the face of the shut inner door nearest the player, at hand height, with the player standing
    /// before it (on the side it swings away from) and facing it.
    /// </summary>
    private static async Task PrintOnDoor(PlayerNetwork avatar, MapLayout layout)
    {
        if (!GlobalNetworkRunner.Instance!.TryGet(out var found) || found is not { } runner) throw new InvalidOperationException("no running session");
        var (_, mapDoor) = layout.MarkersOf<MapDoor>(MapMarkerKind.Door)
            .Where(d => !d.Detail.IsMain && !d.Detail.IsWardrobe)
            .OrderBy(d => Vector3.Distance(d.Detail.DoorwayCenter, avatar.Transform.Position)).First();
        var door = mapDoor.GetComponent<Door>()!;
        if (door.IsActivated) door.GhostCalmInteractRequest();
        await Wait.Delay(3f);
        var toward = -Vector3.Normalize(mapDoor.SwingDirection with { Y = 0f });
        var at = mapDoor.DoorwayCenter + Vector3.UnitY * 1.25f + toward * 0.06f;
        var template = World.Current.GetFeature<NetworkTemplates>().Resolve(Game.Ghost.GhostTemplates.HandPrintPath)!;
        // The print lies flat in its own frame: its face turned to the room, fingers up.
        runner.Spawn(template, at, MathUtil.LookRotation(Vector3.UnitY, toward));
        Face(avatar, new Vector3(at.X, mapDoor.DoorwayCenter.Y, at.Z) + toward * 1.3f, at);
        await Wait.Frames(5);
        Log.Info($"a hand print stands on {door.Name} at {at}");
    }

    private const float FlashSecondsIn = Radio.FlashSeconds / 2f;
    private const float ToolSpacing = 0.28f;
    private const float LookBack = 0.75f;

    private static PlayerNetwork? Avatar(World world) => world.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>();
}
