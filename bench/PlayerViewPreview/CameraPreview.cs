using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.UI;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>
/// The photo camera as a player uses it: a single-player start, a few steps in from the front door, the ghost
/// standing visible ahead; the camera taken up (the ghost-choice window opens), a guess made, the window closed and
/// one photo taken. The picture is the camera held up with its counter and the photo on its back; the photo itself
/// is saved as PNG and read back from that file.
/// </summary>
internal static class CameraPreview
{
    public static int Run(PreviewOptions options) =>
        PreviewPlayer.RunInHouse(options, "camera", $"Wraithwatch {{house}} camera", (window, map) => Script(window, map, options));

    private static async Task Script(RaylibHost window, MapInfo map, PreviewOptions options)
    {
        var world = window.World;
        await PreviewPlayer.StartOfflineIn(world, map);
        await Wait.Until(() => GhostNetwork.Instance is { IsSpawned: true });
        var avatar = world.FindObjectOfType<PlayerSpawner>()!.SpawnedAvatar!.GetComponent<PlayerNetwork>()!;
        var layout = MapLayout.Find()!;
        var ghost = GhostNetwork.Instance!;
        // The preview, not the ghost's mind, decides where it stands.
        ghost.Enabled = false;
        if (ghost.Agent is { } agent) agent.Enabled = false;

        var (_, door) = layout.MarkersOf<MapDoor>(MapMarkerKind.Door).First(d => d.Detail.IsMain);
        var inside = door.DoorwayCenter + door.SwingDirection * 1f;
        avatar.Transform.Position = inside;
        avatar.Transform.LookAt(inside + door.SwingDirection);
        await Wait.Frames(5);
        var stick = world.GetFeature<InputSystem>().Joystick;
        stick.SetStickValue(new Vector2(0, 1));
        await Wait.Delay(options.WalkSeconds);
        stick.ReleaseStick();
        await Wait.Frames(10);
        if (options.LightsOn is { } on && Game.Interactables.LightingNetwork.Instance is { } lighting && lighting.SwitchOn != on)
            world.FindObjectOfType<Game.Interactables.Lamp>()!.RpcInteractRequest();
        var inventory = avatar.GetComponent<InventoryNetwork>()!;
        inventory.FlashlightEnabled = options.Flashlight;

        var feet = avatar.Transform.Position;
        var forward = Vector3.Normalize(avatar.Transform.Forward with { Y = 0f });
        var at = feet + forward * (options.GhostDistance ?? 3f);
        ghost.Transform.Position = at;
        ghost.Transform.LookAt(feet with { Y = at.Y });
        ghost.IsVisible = true;

        inventory.SetTool(ToolEnum.Camera, false);
        await Wait.Delay(LocalPlayerView.PoseSeconds + 0.3f);
        var windows = world.FindObjectOfType<WindowsManager>()!;
        Log.Info($"camera taken up: {windows.windows.Count} window(s) open: {string.Join(", ", windows.windows.Select(w => w.Name))}");
        windows.chosenGhostProfile = options.Guess switch
        {
            "right" => windows.profiles.Single(p => p.GhostType == ghost.GhostEnum),
            "wrong" => windows.profiles.First(p => p.GhostType != ghost.GhostEnum),
            _ => null,
        };
        windows.CloseAll();
        world.GetFeature<InputSystem>().CursorLocked = true;
        await Wait.Frames(5);

        inventory.HandToolEnabled = true;
        await Wait.Frames(3);
        var photo = PhotoCamera.photos[^1];
        Log.Info($"photo {PhotoCamera.photos.Count}: ghosted {photo.ghosted}, guess {options.Guess} ({windows.chosenGhostProfile?.GhostType.ToString() ?? "none"} for a {ghost.GhostEnum}); ghost dead {ghost.IsDead}, anger {ghost.PermanentAnger}");
        if (options.PhotoPath is { } photoPath)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(photoPath)!);
            File.WriteAllBytes(photoPath, photo.texture.EncodeToPng());
            using var reread = Texture2D.FromPng(File.ReadAllBytes(photoPath));
            Log.Info($"photo saved to {photoPath} and read back: {reread?.Width}x{reread?.Height}");
        }
        // The ghost's death burst and the hand settle.
        await Wait.Delay(0.8f);
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
        }
        window.RequestQuit();
    }
}
