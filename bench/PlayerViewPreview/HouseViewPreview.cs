using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game;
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

    public static int Run(PreviewOptions options)
    {
        var map = MapCatalog.Find(options.Map);
        if (map is null)
        {
            Console.Error.WriteLine($"Unknown house {options.Map}");
            return 2;
        }
        using var window = new RaylibHost(WorldOptions.InFolder(PreviewPlayer.TempFolder("house"), ContentLocator.Find()) with { LogToConsole = true },
            options.Window($"Wraithwatch {map.Name}"));
        GameSetup.Install(window);
        RaylibUi.Install(window);
        window.AfterFirstScene(w => PreviewPlayer.Store(w, "Lanternjaw", "Male"));
        window.AfterFirstScene(world => Script(window, map, options).Forget("the house preview"));
        window.Run();
        return 0;
    }

    private static async Task Script(RaylibHost window, MapInfo map, PreviewOptions options)
    {
        var world = window.World;
        await Wait.Until(() => PreviewPlayer.OnStartScreen(world));
        var start = GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = map.ScenePosition });
        await Wait.Until(() => start.IsCompleted);
        if (!start.Result.Ok) throw new InvalidOperationException($"the house could not start: {start.Result.Message}");
        await Wait.Until(() => Avatar(world) is { Eyes.GameObject.ActiveInHierarchy: true } && Game.UI.LoadScreen.Find() is null);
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
            var inward = door.SwingDirection;
            var inside = door.DoorwayCenter + inward * StepInside;
            avatar.Transform.Position = inside;
            avatar.Transform.LookAt(inside + inward);
            if (options.LightsOn is { } on) world.GetFeature<RenderSettings>().LightsOn = on;
            await Wait.Frames(5);

            var stick = world.GetFeature<InputSystem>().Joystick;
            stick.SetStickValue(new Vector2(0, 1));
            await Wait.Delay(options.WalkSeconds);
            stick.ReleaseStick();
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
        if (options.FieldOfView is { } fov && avatar.Eyes?.GetComponent<Camera>() is { } eyes) eyes.FieldOfView = fov;
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
            window.RequestQuit();
        }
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

    private const float ToolSpacing = 0.28f;
    private const float LookBack = 0.75f;

    private static PlayerNetwork? Avatar(World world) => world.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>();
}
