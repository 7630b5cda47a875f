using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.House;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Scenes.Tutorial;

/// <summary>
/// The scene "Tutorial" (position 3): the tutorial's small house brought to life like a mission house, without the
/// shop, with the tools laid on the table, the doors shut, the front door locked, the journal button unusable, and
/// the tutorial's overlay on top. It is played in a single-player session.
/// </summary>
public static class TutorialScene
{
    public const string Name = "Tutorial";

    public static void Register(SceneManager scenes) =>
        scenes.Set(MapCatalog.Tutorial.ScenePosition, MapCatalog.Tutorial.SceneName, Build);

    public static void Build(Scene scene)
    {
        var layout = MapSceneBuilder.Build(scene, MapCatalog.Tutorial.Name);
        HouseObjects.Attach(layout);
        var house = Parts.Group("[Tutorial]", layout.Transform).AddComponent<TutorialHouse>();
        house.layout = layout;
        house.table = AddTable(layout);
        PrepareDoors(layout, house);
        house.car = layout.Exit.GetComponent<LeaveTheGame>();
        house.wardrobe = layout.MarkersOf(MapMarkerKind.Wardrobe).Select(m => m.GetComponent<PlayerHider>()).FirstOrDefault(h => h is not null);
        house.ghostRoom = layout.Rooms.FirstOrDefault(r => r.canBeGhosted);

        LocalPlayerRig.Place();
        var spawner = PlayerSpawner.Place(layout.SpawnPoint.Transform.Position);
        spawner._toolDrop = spawner.GameObject.AddComponent<HeldToolDrop>();
        var display = PlayerUIViewLayout.Build(ItemRaycaster.Place());
        spawner._playerUIView = display;
        GhostPlayer.Place(display);
        HideShop(display);
        // Authored unusable: the first steps must not open the journal; the journal step makes it usable.
        if (display._journalButton is { } journal) journal.Interactable = false;
        house.playerUIView = display;
        house.dashBoardButton = display._journalButton;
        WindowRoot.Create(display._journalButton);
        house.overlay = TutorialOverlay.Place();
        Wraithwatch.Game.Tutorial.TutorialSetup.Attach(house);
        new GameObject("[Injection]").AddComponent<AutoInjector>();
    }

    /// <summary>The table's networked object, right after the house's own, so its place in the order is fixed.</summary>
    private static TutorialTable AddTable(MapLayout layout)
    {
        var owner = Parts.Group("[Tools table]", layout.Transform);
        owner.AddComponent<NetworkObject>();
        return owner.AddComponent<TutorialTable>();
    }

    /// <summary>Every door starts shut (no door is drawn open at join); the front door also starts unusable.</summary>
    private static void PrepareDoors(MapLayout layout, TutorialHouse house)
    {
        foreach (var (marker, detail) in layout.MarkersOf<MapDoor>(MapMarkerKind.Door))
        {
            if (marker.GetComponent<Door>() is not { } door) continue;
            door.keepClosedAtJoin = true;
            if (!detail.IsMain) continue;
            door.lockedAtJoin = true;
            house.getOutDoor = door;
        }
    }

    public const string HintTerm = "Tutorial/Hint";

    /// <summary>No shop in the tutorial: its corner of the display is not shown at all, and the key hint leaves it out.</summary>
    private static void HideShop(PlayerUIView display)
    {
        if (display.Transform.Find(PlayerUIViewLayout.HintLineName)?.GameObject.GetComponent<Engine.UI.LocalizedText>() is { } hint) hint.SetTerm(HintTerm);
        display._shopGroup?.GameObject.SetActive(false);
        display._lockIcon?.SetActive(false);
        display._shopButton = null;
        display._shopGroup = null;
    }
}
