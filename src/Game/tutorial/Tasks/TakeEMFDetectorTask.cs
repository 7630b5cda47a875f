/*
 * Runs the tutorial step that highlights the EMF reader and shows its toast line, then holds the
 * sequence until the pickup signal or an opening check of the player's hand completes the wait.
 */
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.Core;
using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>The EMF reader on the table lights up until the player takes it.</summary>
public sealed class TakeEMFDetectorTask : BaseTask
{
    public const string Entry = "TakeEMFDetector";

    private readonly WindowsManager _windowsManager;
    private readonly TutorialTrigger _nearTableTrigger;
    private readonly GameObject _emfTool;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitPlayerActionTask = new();

    public TakeEMFDetectorTask(WindowsManager windowsManager, TutorialTrigger nearTableTrigger, GameObject emfTool, TutorialToastText toastText)
    {
        _windowsManager = windowsManager;
        _nearTableTrigger = nearTableTrigger;
        _emfTool = emfTool;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        HintsUtils.SetObjectBlinding(_emfTool, true);
        TaskHints.Toast(_toastText, Entry);
        var signals = TutorialSignals.Current;
        signals.ToolPickedUp += OnToolPickedUp;
        // Checked after subscribing, so a reader already in the hand ends the step at once instead
        // of waiting for a pickup that has already happened.
        if (TutorialPlayer.Holds(ToolEnum.EMFRadar)) _waitPlayerActionTask.Complete();
        await _waitPlayerActionTask;
        // Uses the hub saved in the local, because Current may be a new instance after a Reset and
        // would not hold this handler.
        signals.ToolPickedUp -= OnToolPickedUp;
        HintsUtils.UnSetObjectBlinding(_emfTool);
    }

    private void OnToolPickedUp(ToolEnum tool)
    {
        if (tool == ToolEnum.EMFRadar) _waitPlayerActionTask.Complete();
    }
}
