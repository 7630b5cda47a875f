using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>The result row of the ghost's type: its name, done when the chosen type was right.</summary>
public sealed class GhostTypeResultLine : Behaviour
{
    public LocalizedText? _ghostNameLoc;
    public GameObject? doneSign;
    public GameObject? failedSign;

    public void Initialize(string ghostTerm, bool isDone)
    {
        _ghostNameLoc?.SetTerm(ghostTerm);
        ResultSigns.Show(doneSign, failedSign, isDone);
    }
}
