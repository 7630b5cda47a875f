/*
 * Starts a single-player game in the chosen house, buys tools through the real shop window and
 * leaves the result on screen for viewing or a screenshot. Run looks up the house, sets up the
 * host and registers two callbacks for after the first scene, then hands control to the window's
 * loop. Script does the work while that loop runs, moving on only when the state it waits for has
 * been reached or a number of frames has passed. The order matters: the avatar must exist before
 * it is placed, and the shop must be open before its buy buttons are looked up.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Shop;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Game.UI.Shop;
using Wraithwatch.Net;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>
/// The shop in the yard after a single-player start: the window opened with the B key's press of the display's
/// shop button and three tools bought through its buy buttons with a tool in the hand (so they are laid out on the
/// table); then either the open window, or the shop table seen from in front with the starter pack and the bought tools.
/// </summary>
internal static class ShopPreview
{
    public static int Run(PreviewOptions options)
    {
        // An unknown house is caught before any window is created, and exit code 2 tells the
        // caller so.
        var map = Game.Scenes.Maps.MapCatalog.Find(options.Map);
        if (map is null)
        {
            Console.Error.WriteLine($"Unknown house {options.Map}");
            return 2;
        }
        using var window = new RaylibHost(WorldOptions.InFolder(PreviewPlayer.TempFolder("shop"), ContentLocator.Find()) with { LogToConsole = true },
            options.Window($"Wraithwatch shop {map.Name}"));
        GameSetup.Install(window);
        RaylibUi.Install(window);
        window.AfterFirstScene(w => PreviewPlayer.Store(w, "Lanternjaw", "Male"));
        // Script is started here but not awaited. It goes on from frame to frame inside
        // window.Run, so it has to be registered before that call.
        window.AfterFirstScene(_ => Script(window, map.ScenePosition, options).Forget("the shop preview"));
        window.Run();
        return 0;
    }

    private static async Task Script(RaylibHost window, int scene, PreviewOptions options)
    {
        var world = window.World;
        await Wait.Until(() => PreviewPlayer.OnStartScreen(world));
        var start = GlobalNetworkRunner.Instance!.Create().StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = scene });
        await Wait.Until(() => start.IsCompleted);
        // A start that completes can still have failed. Throwing here stops the script before it
        // waits for an avatar that would not come.
        if (!start.Result.Ok) throw new InvalidOperationException($"the house could not start: {start.Result.Message}");
        var avatar = await AvatarReady(world);
        // The table's centre is the mean of the spawn positions of all shop items: their sum
        // divided by their count. Spots at X 1, 2 and 6, for example, give X 3. An item with
        // several spots pulls the centre towards itself once for each.
        var table = GameShopNetwork.Instance!.Items.SelectMany(i => i.SpawnPositions).Aggregate(Vector3.Zero, (sum, p) => sum + p.Position)
            / GameShopNetwork.Instance.Items.Sum(i => i.SpawnPositions.Count);
        // The avatar's own position is passed as the feet, so this only turns it towards the
        // table.
        Face(avatar, avatar.Transform.Position, table);
        avatar.GetComponent<InventoryNetwork>()!.SetTool(ToolEnum.Radio, false);
        await Wait.Frames(60);

        var display = world.FindObjectOfType<PlayerUIView>()!;
        var pressed = display.Press(display._shopButton);
        world.GetFeature<InputSystem>().CursorLocked = false;
        Log.Info($"shop button: {pressed.Outcome}");
        await Wait.Frames(10);
        var shop = world.FindObjectOfType<GameShopUI>()!;
        foreach (var tool in new[] { ToolEnum.Camera, ToolEnum.EMFRadar, ToolEnum.Radio })
        {
            // First throws if the shop has no cell for the tool, so a tool missing from the shop
            // ends the script here. The outcome of the click itself is only logged.
            var buy = shop.Cells.First(c => c.Item!.ToolEnum == tool)._buyButton!;
            Log.Info($"buy {tool}: {world.GetFeature<UiSystem>().ClickThroughHitTest(buy.GameObject).Outcome}");
            await Wait.Frames(30);
        }
        Log.Info($"balance {Game.Core.PlayerBalance.Instance.GetBalance()}, pickups {world.FindObjectsOfType<PickupableItem>().Count()}");

        if (options.At == "table")
        {
            shop.Close();
            world.GetFeature<InputSystem>().CursorLocked = true;
            avatar.GetComponent<InventoryNetwork>()!.FlashlightEnabled = true;
            // The viewpoint is 1.9 units from the table's centre along negative Z. The next step
            // swaps in the avatar's current height, because the centre's Y is that of the tools
            // and would lift the feet off the ground.
            var front = table + new Vector3(0f, 0f, -1.9f);
            Face(avatar, front with { Y = avatar.Transform.Position.Y }, table);
            await Wait.Frames(60);
        }
        // Without a screenshot path the window stays open for looking around. With one, three
        // frames pass between the request and the quit, so that the capture has frames to happen
        // in.
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
            window.RequestQuit();
        }
    }

    private static async Task<PlayerNetwork> AvatarReady(World world)
    {
        // Avatar gives null until the spawner has an avatar, and the pattern counts null as not
        // ready. The load screen must be gone too, or it would cover the view.
        await Wait.Until(() => Avatar(world) is { Eyes.GameObject.ActiveInHierarchy: true } && Game.UI.LoadScreen.Find() is null);
        return Avatar(world)!;
    }

    private static void Face(PlayerNetwork avatar, Vector3 feet, Vector3 target)
    {
        avatar.Transform.Position = feet;
        // The height difference is left out, so the body only turns about the vertical axis.
        // Looking up or down is left to the eyes.
        var flat = new Vector3(target.X - feet.X, 0f, target.Z - feet.Z);
        avatar.Transform.LookAt(feet + flat);
        var eye = feet + new Vector3(0f, PlayerAvatar.EyeHeight, 0f);
        // The pitch comes from the eye's height above the target and the level distance to it. An
        // eye 1 unit higher than a target 1 unit away gives 45 degrees, and a target above the eye
        // gives a negative angle.
        avatar.Eyes!.Transform.LocalRotation = MathUtil.Euler(MathF.Atan2(eye.Y - target.Y, flat.Length()) * MathUtil.Rad2Deg, 0f, 0f);
    }

    private static PlayerNetwork? Avatar(World world) => world.FindObjectOfType<PlayerSpawner>()?.SpawnedAvatar?.GetComponent<PlayerNetwork>();
}
