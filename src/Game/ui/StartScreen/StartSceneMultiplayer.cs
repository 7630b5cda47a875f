using Wraithwatch.Engine;
using Wraithwatch.Game.Injection;

namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>Opens the session window as soon as its scene is set up: for a scene that leads straight to online play.</summary>
public sealed class StartSceneMultiplayer : Behaviour, IAutoInjectObject
{
    [Inject] public WindowsManager? windowsManager;

    public void OnInjected() => windowsManager?.Open(WindowType.PlayWithFriends);
}
