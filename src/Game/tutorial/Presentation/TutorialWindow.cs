using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tutorial.Presentation;

/// <summary>
/// The tutorial's info window: a picture, a title and a text about the step at hand. It pauses the game while it is
/// open; its button closes it and lets the game run again (whatever else is still open).
/// </summary>
public sealed class TutorialWindow : Window
{
    public Image? _image;
    public Button? _closeButton;
    public LocalizedText? _titleLocalize;
    public LocalizedText? _descriptionLocalize;

    protected override void Awake() => _closeButton?.AddListener(OnCloseButtonClick);

    /// <summary>Pauses the game; the data is not used (the opener fills the window with <see cref="SetInfo"/>).</summary>
    public override void Show(object? data)
    {
        Time.TimeScale = 0f;
        // The button must be reachable: a window over the locked look would leave the player stuck.
        if (World.TryGetFeature<InputSystem>(out var input)) input.CursorLocked = false;
    }

    public void SetInfo(TutorialTaskConfig taskConfig)
    {
        if (_image is not null) _image.Sprite = TutorialPictures.Get(taskConfig.Sprite);
        _titleLocalize?.SetTerm(taskConfig.Title);
        _descriptionLocalize?.SetTerm(taskConfig.Description);
    }

    public void OnCloseButtonClick()
    {
        Close();
        Time.TimeScale = 1f;
    }

    protected override void OnDestroy() => _closeButton?.RemoveListener(OnCloseButtonClick);
}
