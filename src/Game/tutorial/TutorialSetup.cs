using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// Puts the tutorial's director and everything it points at into a built tutorial house: the three places from
/// the house's named markers, the closet and picture scenes, the front door and the car, the dark overlay, the
/// rules panel, the toast and the pointer. The tools on the table are laid when the session starts.
/// </summary>
public static class TutorialSetup
{
    public const float PictureTriggerSize = 1.6f;

    public static Tutorial Attach(MapLayout layout, PlayerUIView display, Button? journalButton, ITutorialToast? toast = null, ITutorialCursor? cursor = null)
    {
        var markers = layout.NamedMarkers;
        var root = new GameObject("[Tutorial]");
        root.Transform.SetParent(layout.Transform);
        var director = root.AddComponent<Tutorial>();

        director.nearTableTrigger = Trigger(root, markers.Box(TutorialMarkers.TableTrigger), "NearTableTrigger");
        director.enterInGhostRoomTrigger = Trigger(root, markers.Box(TutorialMarkers.GhostRoomTrigger), "GhostRoomTrigger");
        director.comeOutOfClosetTrigger = Trigger(root, markers.Box(TutorialMarkers.ClosetTrigger), "ClosetExitTrigger");

        var hider = layout.GameObject.GetComponentsInChildren<PlayerHider>().First();
        var hiding = Volume(root, "HidingCinematic", hider.Transform.Position, HiderSize(hider)).AddComponent<HidingCinematic>();
        hiding.wardrobe = hider.GameObject;
        hiding.doors = hider.doors;
        hiding.point = Point(root, "HidingPoint", markers.Position(TutorialMarkers.HidingPoint));
        director.hidingCinematic = hiding;

        var picturePoint = markers.Position(TutorialMarkers.PicturePoint);
        var picture = Volume(root, "TakePictureCinematic", picturePoint + Vector3.UnitY, new Vector3(PictureTriggerSize, 2f, PictureTriggerSize)).AddComponent<TakePictureCinematic>();
        picture.point = Point(root, "PicturePoint", picturePoint);
        picture.point2 = Point(root, "PicturePoint2", markers.Position(TutorialMarkers.PicturePoint2));
        picture.spawnPoint = Point(root, "PictureGhostSpawn", markers.Position(TutorialMarkers.PictureGhostSpawn)).GameObject;
        director.takePictureCinematic = picture;

        director.car = layout.Exit.GameObject;
        director.getOutDoor = layout.GameObject.GetComponentsInChildren<Door>().FirstOrDefault(d => d.isMain);
        director.dashBoardButton = journalButton;
        director.playerUIView = display;

        var canvas = display.GetComponent<Canvas>() is { } own ? own : display.GetComponentInParent<Canvas>();
        var dark = Ui.Image(canvas ?? (Component)display, "DarkScreen", new Color(0f, 0f, 0f, 0.6f));
        dark.Rect().Stretch();
        // Behind the display's buttons, so the journal button stays in sight and clickable above it.
        dark.Transform.SetSiblingIndex(0);
        dark.GameObject.SetActive(false);
        director.darkScreen = dark.GameObject;

        if (toast is null || cursor is null)
        {
            var (plainToast, plainCursor) = PlainCursor.Build();
            toast ??= plainToast;
            cursor ??= plainCursor;
        }
        director.toastText = toast;
        director.tutorialCursor = cursor;

        var table = root.AddComponent<TutorialTable>();
        table.director = director;
        table.emfPlace = markers.Position(TutorialMarkers.TableEmf);
        table.notePlace = markers.Position(TutorialMarkers.TableNotebook);
        table.cameraPlace = markers.Position(TutorialMarkers.TableCamera);

        var rules = root.AddComponent<Rules>();
        rules.rules = RulesPanel.Template();
        // Its own canvas: the display lets the pointer through while the player looks around.
        rules.playerCanvas = Ui.Canvas("TutorialRules", UiLayer.Tutorial).Transform;
        return director;
    }

    private static Vector3 HiderSize(PlayerHider hider) => hider.bounds.Max - hider.bounds.Min;

    private static TutorialTrigger Trigger(GameObject root, Aabb box, string name)
    {
        var volume = Volume(root, name, box.Center, box.Max - box.Min);
        return volume.AddComponent<TutorialTrigger>();
    }

    private static GameObject Volume(GameObject root, string name, Vector3 center, Vector3 size)
    {
        var volume = new GameObject(name);
        volume.Transform.SetParent(root.Transform);
        volume.Transform.Position = center;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return volume;
    }

    private static Transform Point(GameObject root, string name, Vector3 position)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(root.Transform);
        point.Transform.Position = position;
        return point.Transform;
    }
}
