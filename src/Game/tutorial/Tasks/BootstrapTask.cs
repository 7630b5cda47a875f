/*
 * Puts the tutorial's scene objects into a known state in one synchronous pass. RunTask switches
 * three place triggers off, hides three buttons, clears the blinding on three tools and locks the
 * phrase panel, then returns an already completed task because there is nothing to wait for. The
 * other steps turn on what they need for themselves, so anything they expect to find off has to be
 * put off here.
 */
using Wraithwatch.Game.Core;
using Wraithwatch.Engine;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial;

/// <summary>Puts the house in its starting pose: places switched off, the carry buttons hidden, the phrases locked.</summary>
public sealed class BootstrapTask : BaseTask
{
    private readonly TutorialTrigger _nearTableTrigger;
    private readonly TutorialTrigger _enterInGhostRoomTrigger;
    private readonly TutorialTrigger _comeOutOfClosetTrigger;
    private readonly PlayerUIView _playerUIView;
    private readonly GameObject _emfTool;
    private readonly GameObject _noteTool;
    private readonly GameObject _photoTool;
    private readonly PhraseContainer _phraseContainer;

    public BootstrapTask(TutorialTrigger nearTableTrigger, TutorialTrigger enterInGhostRoomTrigger, TutorialTrigger comeOutOfClosetTrigger,
        PlayerUIView playerUIView, GameObject emfTool, GameObject noteTool, GameObject photoTool, PhraseContainer phraseContainer)
    {
        _nearTableTrigger = nearTableTrigger;
        _enterInGhostRoomTrigger = enterInGhostRoomTrigger;
        _comeOutOfClosetTrigger = comeOutOfClosetTrigger;
        _playerUIView = playerUIView;
        _emfTool = emfTool;
        _noteTool = noteTool;
        _photoTool = photoTool;
        _phraseContainer = phraseContainer;
    }

    protected override Task RunTask(CancellationToken token)
    {
        // GoToToolsTableTask, GoToGhostRoomTask and ComeOutOfClosetTask switch their own trigger
        // on for the length of their wait, which assumes it starts off.
        _nearTableTrigger.GameObject.SetActive(false);
        _enterInGhostRoomTrigger.GameObject.SetActive(false);
        _comeOutOfClosetTrigger.GameObject.SetActive(false);
        TaskHints.Hide(_playerUIView._dropToolButton);
        TaskHints.Hide(_playerUIView._useToolButton);
        TaskHints.Hide(_playerUIView._flashLightButton);
        HintsUtils.UnSetObjectBlinding(_emfTool);
        HintsUtils.UnSetObjectBlinding(_noteTool);
        HintsUtils.UnSetObjectBlinding(_photoTool);
        // Panel and phrases are locked separately: OpenPhraseContainerTask unlocks the panel, and
        // the two phrase steps unlock one phrase each.
        _phraseContainer.SetActive(false);
        _phraseContainer.SetPhraseActive(PhraseEnum.GiveMeASign, false);
        _phraseContainer.SetPhraseActive(PhraseEnum.AreYouAngry, false);
        return Task.CompletedTask;
    }
}
