using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.Tutorial;

/// <summary>A scene with the window layer, the tutorial's overlay and templates, and a button to point at; frames a quarter second long.</summary>
public sealed class TutorialOverlayGame : IDisposable
{
    public TutorialOverlayGame()
    {
        Game = TestGame.WithWindows(_ =>
        {
            var canvas = Ui.Canvas("Display", UiLayer.SceneInterface);
            var button = Ui.Button(canvas, "JournalButton", "Journal");
            button.Rect().Place(UiAnchor.TopRight, new System.Numerics.Vector2(-40, 40), new System.Numerics.Vector2(200, 90));
            TutorialOverlay.Place();
        });
        Game.BeforeStart(() => TutorialTemplates.Register(World.Current.Resources));
        Game.Host.Delta = 0.25f;
        Game.Start();
        Game.Step();
    }

    public TestGame Game { get; }
    public World World => Game.World;

    public TutorialOverlay Overlay => Game.Read(() => TutorialOverlay.Find()!);
    public TutorialCursor Cursor => Overlay.tutorialCursor!;
    public TutorialToastText Toast => Overlay.toastText!;
    public Button JournalButton => Game.Read(() => World.FindObjectsOfType<Button>().First(b => b.Name == "JournalButton"));
    public WindowsManager Windows => Game.Read(() => World.FindObjectOfType<WindowsManager>()!);

    public float TimeScale
    {
        get => Game.Read(() => Time.TimeScale);
        set => Game.Do(() => Time.TimeScale = value);
    }

    /// <summary>Steps <paramref name="seconds"/> of real time (quarter-second frames).</summary>
    public void Run(float seconds) => Game.Step((int)MathF.Round(seconds / Game.Host.Delta));

    public void Dispose() => Game.Dispose();
}
