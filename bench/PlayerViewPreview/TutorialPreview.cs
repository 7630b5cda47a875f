/*
 * Walks from the start screen into the tutorial house by clicking the same buttons a player would,
 * then stages one view of it. Run fixes the map and passes Script to PreviewPlayer.RunInHouse,
 * which supplies the window. Script waits for the avatar, the load screen and the tools table in
 * turn, because the views place the avatar by the house's markers and use objects that exist only
 * then. Each case of the switch ends with a wait that lets its animation or layout settle, and the
 * optional screenshot follows for all of them.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Scenes.Tutorial;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.PlayerViewPreview;

/// <summary>
/// The tutorial's house and hints, entered the way a player does (the guide's Tutorial button). "--at" picks the
/// view: "table" (the tools table with the EMF reader highlighted and its toast line), "rules" (the rules panel),
/// "window" (the info window of the find-the-ghost step), "cursor" (the cursor at the journal button with the
/// open-your-journal toast), "room" (the ghost's room from its door), "wardrobe" (the wardrobe highlighted, with the
/// hide toast).
/// </summary>
internal static class TutorialPreview
{
    public static int Run(PreviewOptions options)
    {
        // Whatever map the options carried is replaced, so only the view and the screenshot remain
        // the caller's choice.
        options.Map = MapCatalog.Tutorial.Name;
        return PreviewPlayer.RunInHouse(options, "tutorial", $"Wraithwatch tutorial {options.At}", (window, _) => Script(window, options));
    }

    private static async Task Script(RaylibHost window, PreviewOptions options)
    {
        var world = window.World;
        await Wait.Until(() => PreviewPlayer.OnStartScreen(world));
        await Wait.Frames(5);
        var driver = new UiDriver(world);
        // Open windows could cover the guide button. The second pass, two frames later, also
        // closes any window that opened after the first.
        world.FindObjectOfType<WindowsManager>()!.CloseAll();
        await Wait.Frames(2);
        world.FindObjectOfType<WindowsManager>()!.CloseAll();
        await Wait.Frames(2);
        driver.Click(Game.UI.StartScreen.StartScreenLayout.Guide);
        await Wait.Frames(3);
        // The guide window is looked up only now, because the click on the guide button three
        // frames earlier is what opens it.
        driver.Click(world.FindObjectOfType<GuideWindow>()!.tutorialButton!);

        // The laid-out table is part of the condition because the "table" view asks it for the EMF
        // reader, which must be lying there by then.
        await Wait.Until(() => PlayerNetwork.Instance is { Eyes.GameObject.ActiveInHierarchy: true } && LoadScreen.Find() is null
            && TutorialTable.Find() is { IsLaidOut: true });
        await Wait.Frames(30);
        var avatar = PlayerNetwork.Instance!;
        var house = TutorialHouse.Find()!;
        var markers = house.Markers;
        var texts = Configs.Instance.TutorialTasksConfig!;
        // The notebook's position on the table is the anchor for several views: they add offsets
        // to its X and Z and put the feet at height 0.
        var table = markers.Position(TutorialMarkers.TableNotebook);

        switch (options.At)
        {
            case "table":
                Face(avatar, new Vector3(table.X + 0.3f, 0f, table.Z + 1.55f), table + new Vector3(0.1f, -0.2f, 0f));
                HintsUtils.SetObjectBlinding(house.table!.LyingTool(ToolEnum.EMFRadar)!.GameObject, true);
                house.ToastText!.Show(texts.TakeEMFDetector!.Task, ignoreTimeScale: false);
                // The delay runs in unscaled time, so the toast gets the same 2.4 real seconds
                // whatever the game's time scale is.
                await Wait.Delay(2.4f, unscaled: true);
                // The glow's peak comes every two thirds of a second.
                await Wait.Until(() => house.table.LyingTool(ToolEnum.EMFRadar)!.GameObject
                    .GetComponentsInChildren<MeshRenderer>().First().Glow.R > HintsUtils.HighlightedMaterial.Emission.R * 0.9f);
                break;
            case "wardrobe":
                var hide = markers.Position(TutorialMarkers.HidingPoint);
                // The avatar stands about 2.9 units from the hiding point, since 1.2 and 2.6 are
                // the sides of a right triangle, and looks at a spot 1.1 units above it.
                Face(avatar, hide + new Vector3(-1.2f, 0f, -2.6f), hide + Vector3.UnitY * 1.1f);
                HintsUtils.SetObjectBlinding(house.wardrobe!.GameObject, false);
                house.ToastText!.Show(texts.HideInClosetTask!.Task, ignoreTimeScale: false);
                await Wait.Delay(2.4f, unscaled: true);
                // The glow pulses, so a picture at a random moment could show it dark. Waiting
                // until its red passes 90 percent of the highlight's own emission, above 0.45 for
                // an emission of 0.5, catches it near the peak.
                await Wait.Until(() => house.wardrobe.GameObject.GetComponentsInChildren<MeshRenderer>().First().Glow.R > HintsUtils.HighlightedMaterial.Emission.R * 0.9f);
                break;
            case "room":
                var door = house.ghostRoom!.connectedDoors.First();
                // The door is opened through its own interact request, and the delay after it
                // gives it 1.5 real seconds to swing before the avatar is placed.
                door.RpcInteractRequest();
                await Wait.Delay(1.5f, unscaled: true);
                var spawn = markers.Position(TutorialMarkers.PicturePoint);
                Face(avatar, spawn, markers.Position(TutorialMarkers.PictureGhostSpawn) + Vector3.UnitY * 1f);
                await Wait.Frames(20);
                break;
            case "rules":
                Face(avatar, new Vector3(table.X + 0.3f, 0f, table.Z + 1.55f), table);
                // Game time stands still behind the rules panel. The wait below counts frames
                // rather than scaled seconds, so it does not depend on the stopped clock.
                Time.TimeScale = 0f;
                EngineObject.Instantiate(Resources.Load<GameObject>(TutorialTemplates.RulesPanelPath)!, house.overlay!.playerCanvas);
                world.GetFeature<InputSystem>().CursorLocked = false;
                await Wait.Frames(20);
                break;
            case "window":
                Face(avatar, new Vector3(table.X + 0.3f, 0f, table.Z + 1.55f), table);
                var info = (TutorialWindow)world.FindObjectOfType<WindowsManager>()!.Open(WindowType.TutorialWindow);
                info.SetInfo(texts.FindGhostTask!);
                await Wait.Frames(20);
                break;
            // This handles "cursor" and also any value of At that no other case names.
            default:
                Face(avatar, new Vector3(table.X + 0.3f, 0f, table.Z + 1.55f), table);
                house.dashBoardButton!.Interactable = true;
                world.GetFeature<InputSystem>().CursorLocked = false;
                house.ToastText!.Show(texts.OpenDashboardTask!.Task, ignoreTimeScale: true);
                var target = house.dashBoardButton.Rect();
                house.TutorialCursor!.MoveTutorialCursorToTarget(target, 2f, ignoreTimeScale: true);
                // The cursor has arrived when its tip is less than 6 from the button's centre and
                // it is nearly opaque. An offset of 4 by 4 is about 5.7 away and passes, while 5
                // by 5 is about 7.1 and does not.
                await Wait.Until(() => Vector2.Distance(house.TutorialCursor.TipPosition, target.Rect.Center) < 6f && house.TutorialCursor.Alpha > 0.85f);
                break;
        }
        // Every view comes through here. With no path the window is left open, and with one the
        // script quits three frames after asking for the capture.
        if (options.Screenshot is { } path)
        {
            ScreenCapture.Request(path);
            await Wait.Frames(3);
            window.RequestQuit();
        }
    }

    /// <summary>
    /// Puts the avatar at the feet position, turns the body level towards the target and tilts only
    /// the eyes. For the views that look straight at the notebook, the level offset is (-0.3,
    /// -1.55), a distance of about 1.58, and the tilt is the angle whose tangent is the eye's
    /// height above the notebook divided by that.
    /// </summary>
    private static void Face(PlayerNetwork avatar, Vector3 feet, Vector3 target)
    {
        avatar.Transform.Position = feet;
        var flat = new Vector3(target.X - feet.X, 0f, target.Z - feet.Z);
        avatar.Transform.LookAt(feet + flat);
        var eye = feet + new Vector3(0f, PlayerAvatar.EyeHeight, 0f);
        avatar.Eyes!.Transform.LocalRotation = MathUtil.Euler(MathF.Atan2(eye.Y - target.Y, flat.Length()) * MathUtil.Rad2Deg, 0f, 0f);
    }
}
