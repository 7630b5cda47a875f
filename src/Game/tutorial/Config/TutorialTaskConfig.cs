namespace Wraithwatch.Game.Tutorial.Config;

/// <summary>
/// The texts and picture of one teaching step: the info window's title and description and the toast line, as
/// localization terms, and the window's picture (a name <see cref="Presentation.TutorialPictures"/> paints).
/// </summary>
public sealed class TutorialTaskConfig
{
    public string Title { get; init; } = "";
    public string Description { get; init; } = "";
    public string Task { get; init; } = "";
    public string Sprite { get; init; } = "";

    public bool HasWindow => Title.Length > 0 && Description.Length > 0 && Sprite.Length > 0;
    public bool HasToast => Task.Length > 0;
}
