using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>A hunt is coming: the wardrobe lights up until the player steps into it.</summary>
public sealed class HideInClosetTask : BaseTask
{
    public const float WindowDelay = 2f;

    private readonly HidingCinematic _hidingCinematic;
    private readonly WindowsManager _windowsManager;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitPlayerHideInCloset = new();

    public HideInClosetTask(HidingCinematic hidingCinematic, WindowsManager windowsManager, TutorialToastText toastText)
    {
        _hidingCinematic = hidingCinematic;
        _windowsManager = windowsManager;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        _hidingCinematic.onHide += OnHideInCloset;
        // The closet scene lights and unlights its wardrobe through these for as long as the scene lives.
        _hidingCinematic.flashOn += HintsUtils.SetObjectBlinding;
        _hidingCinematic.flashOff += HintsUtils.UnSetObjectBlinding;
        _hidingCinematic.Activate(false);
        await GameDelay(WindowDelay, token);
        TutorialInfoWindows.Open(_windowsManager, nameof(HideInClosetTask));
        TaskHints.Toast(_toastText, nameof(HideInClosetTask));
        if (_hidingCinematic.IsPlaying || _hidingCinematic.IsComplete) _waitPlayerHideInCloset.Complete();
        await _waitPlayerHideInCloset;
        _hidingCinematic.onHide -= OnHideInCloset;
    }

    private void OnHideInCloset() => _waitPlayerHideInCloset.Complete();
}
