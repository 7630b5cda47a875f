using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Scenes.Tutorial;

/// <summary>
/// What the tutorial scene holds for its steps, filled while the scene is built: the house's named places, the
/// front door players leave by, the car, the wardrobe, the ghost's room, the tools table, the in-mission display
/// and its journal button, and the tutorial's overlay (cursor, toast line, dark screen, the rules panel's canvas).
/// </summary>
public sealed class TutorialHouse : Behaviour
{
    public MapLayout? layout;

    /// <summary>The front door: shut when the house starts and unusable until the last step opens it to the player.</summary>
    public Door? getOutDoor;

    /// <summary>The car in the yard; its action ends the tutorial.</summary>
    public LeaveTheGame? car;

    public PlayerHider? wardrobe;
    public Room? ghostRoom;
    public TutorialTable? table;
    public PlayerUIView? playerUIView;

    /// <summary>The display's journal button, which the scene leaves unusable until the journal step.</summary>
    public Button? dashBoardButton;

    public TutorialOverlay? overlay;

    public HouseMarkers Markers => layout?.NamedMarkers ?? throw new InvalidOperationException("the tutorial house has no layout");

    public TutorialCursor? TutorialCursor => overlay?.tutorialCursor;
    public TutorialToastText? ToastText => overlay?.toastText;
    public GameObject? DarkScreen => overlay?.darkScreen;

    /// <summary>The tutorial house of the current world, or null outside it.</summary>
    public static TutorialHouse? Find() => World.Current.FindObjectOfType<TutorialHouse>(includeInactive: true);
}
