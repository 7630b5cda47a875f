using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Session;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>The no-connection notice: its button loads the start screen afresh, in place of every open scene.</summary>
public sealed class NetWorkError : Window
{
    public Button? tryLoadButton;

    public override void Show(object? data) => tryLoadButton?.AddListener(LoadScene);

    public void LoadScene()
    {
        World.Scenes.LoadScene(SessionScenes.StartScreenName);
        Close();
    }
}
