using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.SessionWindowsPreview;

/// <summary>Opens the chosen windows once the scene's window manager is injected.</summary>
internal sealed class WindowOpener : Behaviour
{
    public string show = "choice";

    private bool _opened;

    // In the first update rather than at start, so the settings object is up before its window reads it.
    protected override void Update()
    {
        if (_opened) return;
        _opened = true;
        var manager = World.FindObjectOfType<WindowsManager>()!;
        if (MenuWindowsPreview.Open(manager, show)) return;
        if (show == "small")
        {
            ShowSmall(manager);
            return;
        }
        manager.Open(WindowType.PlayWithFriends);
        if (show == "create") manager.Open(WindowType.CreateLobbyWindow);
        if (show == "message")
            manager.Open(WindowType.MessageBox, SessionStart.FailureMessage(World, Net.ShutdownReason.GameNotFound));
    }

    // Four notices side by side, each scaled down into a quarter of the screen.
    private static void ShowSmall(WindowsManager manager)
    {
        var windows = new[]
        {
            manager.Open(WindowType.NetWorkError),
            manager.Open(WindowType.ConfirmExit),
            manager.Open(WindowType.EnterCharacterName),
            manager.Open(WindowType.LoadingBox, new LoadingBox.LoadingBoxData("Waiting for the others")),
        };
        for (var i = 0; i < windows.Length; i++)
        {
            var panel = windows[i].Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!;
            panel.AnchoredPosition = new System.Numerics.Vector2(i % 2 == 0 ? -470 : 470, i < 2 ? -260 : 260);
            // Stacked backdrops would dim the earlier notices; only the first keeps its own.
            if (i > 0) windows[i].Transform.Find("Backdrop")!.GameObject.SetActive(false);
        }
    }
}
