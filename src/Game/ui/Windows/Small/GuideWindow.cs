using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI.StartScreen;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>How to play, in a few lines; the help itself is part of the template. Its tutorial button plays the tutorial (again).</summary>
public sealed class GuideWindow : Window
{
    public Button? closeButton;
    public Button? tutorialButton;

    public override void Show(object? data)
    {
        closeButton?.AddListener(Close);
        tutorialButton?.AddListener(PlayTutorial);
    }

    /// <summary>One press starts one session: the button stays unusable unless the start fails.</summary>
    private void PlayTutorial()
    {
        if (tutorialButton is { } button) button.Interactable = false;
        OfflineStart.Current.Finished += OnStartFinished;
        TutorialEntry.Start();
    }

    private void OnStartFinished(Net.StartGameResult result)
    {
        OfflineStart.Current.Finished -= OnStartFinished;
        if (IsAlive && !result.Ok && tutorialButton is { } button) button.Interactable = true;
    }

    protected override void OnDestroy()
    {
        if (Engine.World.CurrentOrNull is not null) OfflineStart.Current.Finished -= OnStartFinished;
    }
}
