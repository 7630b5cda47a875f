using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>A plain result row of two texts, done or failed. No window lists one yet.</summary>
public sealed class ResultLine : Behaviour
{
    public Text? nameView;
    public Text? descriptionView;
    public GameObject? doneSign;
    public GameObject? failedSign;

    public void Initialize(string name, string description, bool isDone)
    {
        if (nameView is not null) nameView.Value = name;
        if (descriptionView is not null) descriptionView.Value = description;
        ResultSigns.Show(doneSign, failedSign, isDone);
    }
}
