/*
 * Asks for the notebook to be put down, then waits for a written note lying in the ghost's room.
 * Notes come from two sources, the NoteWritten signal and a search of the world, and both go
 * through OnGhostPaint, which alone decides whether the step is over.
 */
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Engine;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial;

/// <summary>The notebook goes down in the ghost's room; the step ends when the ghost has written in it.</summary>
public sealed class DropNoteInGhostRoomTask : BaseTask
{
    private readonly TutorialCursor _tutorialCursor;
    private readonly PlayerUIView _playerUIView;
    private readonly GameObject _noteTool;
    private readonly TutorialToastText _toastText;
    private readonly TaskWait _waitGhostPaintTask = new();

    public DropNoteInGhostRoomTask(TutorialCursor tutorialCursor, PlayerUIView playerUIView, GameObject noteTool, TutorialToastText toastText)
    {
        _tutorialCursor = tutorialCursor;
        _playerUIView = playerUIView;
        _noteTool = noteTool;
        _toastText = toastText;
    }

    protected override async Task RunTask(CancellationToken token)
    {
        TaskHints.Show(_playerUIView._dropToolButton);
        TaskHints.Point(_tutorialCursor, _playerUIView._dropToolButton, 2f);
        TaskHints.Toast(_toastText, nameof(DropNoteInGhostRoomTask), ignoreTimeScale: true);
        var signals = TutorialSignals.Current;
        signals.NoteWritten += OnGhostPaint;
        // A note written before the subscription above sends no signal to this step, so spawned
        // notes that already have their sign are checked here.
        foreach (var note in World.Current.FindObjectsOfType<OpenNote>())
            if (note.IsSpawned && note.IsSign) OnGhostPaint(note);
        await _waitGhostPaintTask;
        signals.NoteWritten -= OnGhostPaint;
        TaskHints.Hide(_playerUIView._dropToolButton);
        _tutorialCursor.Cancel();
    }

    private void OnGhostPaint(OpenNote note)
    {
        // With no ghost, or one no longer alive, the pattern fails and the wait stays open. A note
        // written outside the ghost's room leaves it open too.
        if (GhostNetwork.Instance is { IsAlive: true } ghost && ghost.Room.Contains(note.Transform.Position)) _waitGhostPaintTask.Complete();
    }
}
