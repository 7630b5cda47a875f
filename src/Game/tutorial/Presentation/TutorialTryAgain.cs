using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Tutorial.Presentation;

/// <summary>The picture scene as the try-again window sees it: something that can start its step again.</summary>
public interface ITutorialPictureScene
{
    /// <summary>With <paramref name="force"/> set, the scene's trigger is left as it is.</summary>
    void Activate(bool force);
}

/// <summary>
/// Opened when the picture scene's photo missed: it pauses the game, and its one button forgets the photos taken,
/// hides the use button and starts the picture scene again.
/// </summary>
public sealed class TutorialTryAgain : Window
{
    [Inject] public PlayerUIView? playerUIView;
    public ITutorialPictureScene? takePictureCinematic;
    public Button? tryAgainButton;

    protected override void Start()
    {
        // Looked up once, when the window starts: the scene has one picture scene.
        takePictureCinematic = World.FindObjectOfType<ITutorialPictureScene>();
        Time.TimeScale = 0f;
        if (World.TryGetFeature<InputSystem>(out var input)) input.CursorLocked = false;
        tryAgainButton?.AddListener(TryAgain);
    }

    public void TryAgain()
    {
        (takePictureCinematic as Behaviour)?.StopAllSequences();
        Time.TimeScale = 1f;
        playerUIView?._useToolButton?.GameObject.SetActive(false);
        PhotoCamera.photos.Clear();
        takePictureCinematic?.Activate(true);
        Close();
    }

    protected override void OnDestroy() => tryAgainButton?.RemoveListener(TryAgain);
}
