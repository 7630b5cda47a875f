using Wraithwatch.Engine;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// The house's exit (the van): the action key uses it on the leaving player's own peer only, and nothing is sent.
/// It is also where the death window's end game leads. Until the final choice and the results window are in, the
/// end of the mission takes the player back to the start screen, once however often it is pressed.
/// </summary>
public sealed class LeaveTheGame : Behaviour, IRpcInteractable, ILeaveTheGame, IAutoBaseObject, IAutoInjectObject
{
    public string _term = "Interact/LeaveHouse";

    [Inject] public WindowsManager? windowsManager;

    public string Term => _term;

    public void RpcInteractRequest() => Results();

    public void RpcInteractCallback() { }

    public void OnInjected() { }

    /// <summary>The end of the mission for this player.</summary>
    public void Results()
    {
        Tutorial.TutorialSignals.LeftTheHouse();
        var chosen = windowsManager?.chosenGhostProfile is { } profile ? profile.GhostType.ToString() : "none";
        if (MissionExit.Start($"the mission is over, chosen ghost: {chosen}"))
            Log.Info("The results window is not built yet; back to the start screen");
    }
}
