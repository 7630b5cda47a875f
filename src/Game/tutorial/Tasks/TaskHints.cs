using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>Small moves the steps share: a control shown or hidden, an entry's toast line.</summary>
internal static class TaskHints
{
    public static void Show(Button? button) => button?.GameObject.SetActive(true);

    public static void Hide(Button? button) => button?.GameObject.SetActive(false);

    public static void Toast(ITutorialToast toast, string entry, bool ignoreTimeScale = false) => toast.Show(TutorialTexts.TaskTerm(entry), ignoreTimeScale);

    public static void Point(ITutorialCursor cursor, Component? target, float seconds, bool ignoreTimeScale = false)
    {
        if (target is not null) cursor.MoveTutorialCursorToTarget(target.Transform, seconds, ignoreTimeScale);
    }
}
