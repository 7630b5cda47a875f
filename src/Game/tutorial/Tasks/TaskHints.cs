using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.Tutorial.Presentation;

namespace Wraithwatch.Game.Tutorial;

/// <summary>Small moves the steps share: a control shown or hidden, an entry's toast line, the pointer to a control.</summary>
internal static class TaskHints
{
    public static void Show(Button? button) => button?.GameObject.SetActive(true);

    public static void Hide(Button? button) => button?.GameObject.SetActive(false);

    /// <summary>The entry of the tutorial's texts; an entry the steps read must be there.</summary>
    public static TutorialTaskConfig Entry(string entry) =>
        (Configs.Instance.TutorialTasksConfig ?? throw new InvalidOperationException($"the tutorial's texts '{TutorialTasksConfig.ResourcePath}' are missing"))[entry]
        ?? throw new InvalidOperationException($"the tutorial's texts have no entry '{entry}'");

    public static void Toast(TutorialToastText toast, string entry, bool ignoreTimeScale = false) => toast.Show(Entry(entry).Task, ignoreTimeScale);

    public static void Point(TutorialCursor cursor, Component? target, float seconds, bool ignoreTimeScale = false)
    {
        if (target?.GetComponent<RectTransform>() is { } rect) cursor.MoveTutorialCursorToTarget(rect, seconds, ignoreTimeScale);
    }
}
