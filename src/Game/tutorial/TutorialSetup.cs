/*
 * Creates the director object under the house and fills in the references its sequence needs.
 * Attach turns the house's markers into trigger volumes and bare points, hangs the two cinematics
 * on volumes of their own, and copies the rest from the house. The tools arrive later, through the
 * table's event. The director's ReadyToStart refuses to begin while a required reference is null,
 * so anything left out here holds the tutorial back.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Scenes.Tutorial;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.Tutorial.Presentation;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// Puts the tutorial's director and what it points at into the tutorial house while its scene is built: the three
/// places from the house's named markers, the closet and picture scenes, and the rules panel; the door, the car, the
/// display and the overlay come from the house itself, the three tools from its table once they lie there.
/// </summary>
public static class TutorialSetup
{
    public const float PictureTriggerSize = 1.6f;

    public static Tutorial Attach(TutorialHouse house)
    {
        var markers = house.Markers;
        var root = new GameObject("[Tutorial director]");
        root.Transform.SetParent(house.Transform);
        var director = root.AddComponent<Tutorial>();

        director.nearTableTrigger = Trigger(root, markers.Box(TutorialMarkers.TableTrigger), "NearTableTrigger");
        director.enterInGhostRoomTrigger = Trigger(root, markers.Box(TutorialMarkers.GhostRoomTrigger), "GhostRoomTrigger");
        director.comeOutOfClosetTrigger = Trigger(root, markers.Box(TutorialMarkers.ClosetTrigger), "ClosetExitTrigger");

        // Without a wardrobe hidingCinematic stays null, and ReadyToStart then keeps returning
        // false.
        if (house.wardrobe is { } hider)
        {
            var hiding = Volume(root, "HidingCinematic", hider.Transform.Position, hider.bounds.Max - hider.bounds.Min).AddComponent<HidingCinematic>();
            hiding.wardrobe = hider.GameObject;
            hiding.doors = hider.doors;
            hiding.point = Point(root, "HidingPoint", markers.Position(TutorialMarkers.HidingPoint));
            director.hidingCinematic = hiding;
        }

        var picturePoint = markers.Position(TutorialMarkers.PicturePoint);
        // The box is 2 high and its centre is raised by 1, so it stands on the marker: a marker at
        // height 0 gives a volume from 0 to 2, reaching 0.8 to each side.
        var picture = Volume(root, "TakePictureCinematic", picturePoint + Vector3.UnitY, new Vector3(PictureTriggerSize, 2f, PictureTriggerSize)).AddComponent<TakePictureCinematic>();
        picture.point = Point(root, "PicturePoint", picturePoint);
        picture.point2 = Point(root, "PicturePoint2", markers.Position(TutorialMarkers.PicturePoint2));
        picture.spawnPoint = Point(root, "PictureGhostSpawn", markers.Position(TutorialMarkers.PictureGhostSpawn)).GameObject;
        director.takePictureCinematic = picture;

        director.car = house.car?.GameObject;
        director.getOutDoor = house.getOutDoor;
        director.dashBoardButton = house.dashBoardButton;
        director.playerUIView = house.playerUIView;
        director.toastText = house.ToastText;
        director.tutorialCursor = house.TutorialCursor;
        director.darkScreen = house.DarkScreen;
        // The tool fields stay null until the table reports each item, so the sequence cannot
        // begin before the reader, the notebook and the camera have all been laid.
        if (house.table is { } table) table.ToolLaid += (tool, item) => TakeFromTable(director, tool, item.GameObject);

        var rules = root.AddComponent<Rules>();
        rules.rules = Resources.Load<GameObject>(TutorialTemplates.RulesPanelPath);
        rules.playerCanvas = house.overlay?.playerCanvas;
        // The director waits for this panel to be dismissed before its first step, and plays it
        // itself if the tutorial was completed earlier.
        director.rules = rules;
        return director;
    }

    /// <summary>
    /// Stores the laid object by its kind; tools the tutorial does not point at are ignored, and a
    /// second one of the same kind replaces the first.
    /// </summary>
    private static void TakeFromTable(Tutorial director, ToolEnum tool, GameObject item)
    {
        switch (tool)
        {
            case ToolEnum.EMFRadar: director.emfTool = item; break;
            case ToolEnum.Notebook: director.noteTool = item; break;
            case ToolEnum.Camera: director.photoTool = item; break;
        }
    }

    /// <summary>
    /// Turns a marker's corners into a centre and a full size: corners (1, 0, 2) and (3, 2, 6) give
    /// centre (2, 1, 4) and size (2, 2, 4).
    /// </summary>
    private static TutorialTrigger Trigger(GameObject root, Aabb box, string name) =>
        Volume(root, name, box.Center, box.Max - box.Min).AddComponent<TutorialTrigger>();

    /// <summary>
    /// Makes a child of the director with a box that detects entry without blocking movement;
    /// callers add the component that reacts to it.
    /// </summary>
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

    /// <summary>
    /// Makes an empty child that only carries a position, for the cinematics to refer to.
    /// </summary>
    private static Transform Point(GameObject root, string name, Vector3 position)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(root.Transform);
        point.Transform.Position = position;
        return point.Transform;
    }
}
