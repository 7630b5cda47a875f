using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.FinalChoice;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// The house's exit (the van): the action key uses it on the leaving player's own peer only, and nothing is sent.
/// It is also where the death window's end game leads. With a ghost type chosen it opens the gallery, otherwise the
/// final choice in photo mode, whose confirmation opens the gallery; the results follow. While those windows are
/// open, using it again does nothing.
/// </summary>
public sealed class LeaveTheGame : Behaviour, IRpcInteractable, ILeaveTheGame, IAutoBaseObject, IAutoInjectObject
{
    public string _term = "Interact/LeaveHouse";

    [Inject] public WindowsManager? windowsManager;

    /// <summary>Raised with the gallery when it was opened from here (null if that window is not a gallery).</summary>
    public readonly Notification<GalleryWindow?> onGalleryOpened = new();

    public string Term => _term;

    public void RpcInteractRequest() => Results();

    public void RpcInteractCallback() { }

    /// <summary>A new mission starts out of photo mode and with an empty journal, however the last one was left.</summary>
    public void OnInjected()
    {
        FinalGhostChoice.isPhoto = false;
        DashboardWindow.ClearChoices();
    }

    /// <summary>The end of the mission for this player.</summary>
    public void Results()
    {
        if (windowsManager is not { } manager)
        {
            Log.Warning($"{nameof(LeaveTheGame)} has no window manager; the mission cannot end here");
            return;
        }
        if (MissionExit.IsLeaving || IsEnding(manager)) return;

        // The end windows are clicked, so the cursor is let go of the view.
        if (World.TryGetFeature<InputSystem>(out var input)) input.CursorLocked = false;
        if (manager.chosenGhostProfile is not null)
        {
            var gallery = manager.Open(WindowType.Gallery) as GalleryWindow;
            onGalleryOpened.Invoke(gallery);
            return;
        }
        FinalGhostChoice.isPhoto = true;
        manager.Open(WindowType.GhostChoice, new FinalGhostChoiceData(null));
    }

    // A photo-mode choice, the gallery or the results already on the way to the end.
    private static bool IsEnding(WindowsManager manager)
    {
        foreach (var window in manager.windows)
            if (window is GalleryWindow or MissionResults || (window is FinalGhostChoice && FinalGhostChoice.isPhoto)) return true;
        return false;
    }
}
