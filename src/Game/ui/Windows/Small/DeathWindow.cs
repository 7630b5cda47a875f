using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Services;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>
/// Offered to a player who died: revive closes it and logs the revive event (no ad is shown, nobody is revived);
/// end game goes to the mission's results through the scene's exit.
/// </summary>
public sealed class DeathWindow : Window
{
    /// <summary>It has no window type of its own; its template lies here.</summary>
    public const string TemplatePath = WindowsManager.TemplateFolder + nameof(DeathWindow);

    /// <summary>The scene's exit; looked up when the window shows if nothing set it.</summary>
    public ILeaveTheGame? leaveTheGame;

    public Button? reviveButton;
    public Button? endGameButton;

    /// <summary>Opens the death window in <paramref name="manager"/>'s window layer, as the manager opens a typed window.</summary>
    public static DeathWindow OpenIn(WindowsManager manager)
    {
        var template = Resources.Load<GameObject>(TemplatePath)
            ?? throw new InvalidOperationException($"There is no window template '{TemplatePath}'");
        var root = manager.canvasTransform ?? throw new InvalidOperationException($"The window manager '{manager.Name}' has no window root");
        var window = Instantiate(template, root).GetComponent<DeathWindow>()!;
        Injector.Inject(window);
        window.Show(null);
        manager.windows.Add(window);
        return window;
    }

    public override void Show(object? data)
    {
        leaveTheGame ??= FindExit();
        reviveButton?.AddListener(Revive);
        endGameButton?.AddListener(LoadResults);
    }

    public void Revive()
    {
        Close();
        AnalyticsManager.LogActionEvent(AnalyticsManager.ActionEvent.ADS_revive);
    }

    public void LoadResults()
    {
        if (leaveTheGame is null)
        {
            Log.Warning($"{nameof(DeathWindow)} has no exit to end the game through");
            return;
        }
        leaveTheGame.Results();
    }

    // Once, when the window opens: the exit is a behaviour of the mission scene.
    private ILeaveTheGame? FindExit() =>
        World.FindObjectOfType<ILeaveTheGame>();
}
