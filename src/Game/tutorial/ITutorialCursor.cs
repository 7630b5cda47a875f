using Wraithwatch.Engine;

namespace Wraithwatch.Game.Tutorial;

/// <summary>The pointing hand that glides to a control, over and over, until it is cancelled.</summary>
public interface ITutorialCursor
{
    void MoveTutorialCursorToTarget(Transform target, float seconds, bool ignoreTimeScale);

    void Cancel();
}
