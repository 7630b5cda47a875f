namespace Wraithwatch.Game.Tutorial;

/// <summary>The one line of instruction at the top of the screen: fades in, holds, fades out.</summary>
public interface ITutorialToast
{
    void Show(string term, bool ignoreTimeScale);
}
