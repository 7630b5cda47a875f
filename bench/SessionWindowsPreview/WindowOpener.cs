using Wraithwatch.Engine;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.SessionWindowsPreview;

/// <summary>Opens the chosen windows once the scene's window manager is injected.</summary>
internal sealed class WindowOpener : Behaviour
{
    public string show = "choice";

    protected override void Start()
    {
        var manager = World.FindObjectOfType<WindowsManager>()!;
        manager.Open(WindowType.PlayWithFriends);
        if (show == "create") manager.Open(WindowType.CreateLobbyWindow);
        if (show == "message")
            manager.Open(WindowType.MessageBox, new MessageBox.MessageBoxData(0, ChoiceLobbyWindow.FailedToConnectMessage));
    }
}
