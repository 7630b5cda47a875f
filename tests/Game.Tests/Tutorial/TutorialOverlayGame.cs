/*
 * Sets up the small scene the presentation tests run in and gives them short ways to its parts.
 * The constructor registers the templates before the start and then steps one frame, so the
 * overlay and display can be looked up at once. Those lookups go through Game.Read each time and
 * assume the object exists.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.Tutorial.Presentation;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tests.Tutorial;

/// <summary>A scene with the window layer, the in-mission display, the tutorial's overlay and templates; frames a quarter second long.</summary>
public sealed class TutorialOverlayGame : IDisposable
{
    public TutorialOverlayGame()
    {
        Game = TestGame.WithWindows(_ =>
        {
            PlayerUIViewLayout.Build(ItemRaycaster.Place());
            TutorialOverlay.Place();
        });
        Game.BeforeStart(() => TutorialTemplates.Register(World.Current.Resources));
        // Set before the start so that every frame lasts a quarter second: Run(1f) is 4 frames,
        // and a duration that isn't a multiple of 0.25 is rounded to whole frames.
        Game.Host.Delta = 0.25f;
        Game.Start();
        Game.Step();
    }

    public TestGame Game { get; }
    public World World => Game.World;

    public TutorialOverlay Overlay => Game.Read(() => TutorialOverlay.Find()!);
    public TutorialCursor Cursor => Overlay.tutorialCursor!;
    public TutorialToastText Toast => Overlay.toastText!;
    public PlayerUIView Display => Game.Read(() => World.FindObjectOfType<PlayerUIView>()!);
    public Button JournalButton => Display._journalButton!;
    public WindowsManager Windows => Game.Read(() => World.FindObjectOfType<WindowsManager>()!);

    /// <summary>
    /// Goes through Read and Do because the time scale belongs to the world. Setting it to 0 pauses
    /// game time while Run keeps stepping frames.
    /// </summary>
    public float TimeScale
    {
        get => Game.Read(() => Time.TimeScale);
        set => Game.Do(() => Time.TimeScale = value);
    }

    /// <summary>Steps <paramref name="seconds"/> of real time (quarter-second frames).</summary>
    public void Run(float seconds) => Game.Step((int)MathF.Round(seconds / Game.Host.Delta));

    public void Dispose() => Game.Dispose();
}
