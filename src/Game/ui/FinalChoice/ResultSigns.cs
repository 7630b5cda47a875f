using Wraithwatch.Engine;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>A result row shows exactly one of its two signs.</summary>
public static class ResultSigns
{
    public static void Show(GameObject? doneSign, GameObject? failedSign, bool isDone)
    {
        doneSign?.SetActive(isDone);
        failedSign?.SetActive(!isDone);
    }
}
