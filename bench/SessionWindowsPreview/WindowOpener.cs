using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.SessionWindowsPreview;

/// <summary>Opens the chosen windows once the scene's window manager is injected.</summary>
internal sealed class WindowOpener : Behaviour
{
    public static readonly string[] MoreWindows = ["guide", "guide-tools", "guide-ghosts", "death", "sponsor", "follow", "lobby", "choosemap", "voice"];

    public string show = "choice";

    private bool _opened;

    // In the first update rather than at start, so the settings object is up before its window reads it.
    protected override void Update()
    {
        if (_opened) return;
        _opened = true;
        var manager = World.FindObjectOfType<WindowsManager>()!;
        if (MenuWindowsPreview.Open(manager, show)) return;
        if (MoreWindows.Contains(show))
        {
            ShowMore(manager);
            return;
        }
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

    private void ShowMore(WindowsManager manager)
    {
        var switcher = Wraithwatch.Game.Session.Voice.MicroSwitcher.Place();
        switch (show)
        {
            case "voice":
                // A session's runner (not started: nothing is sent), then one click turns the microphone on.
                Wraithwatch.Game.Session.GlobalNetworkRunner.AddTo().GetOrCreate();
                switcher.Enabled = false;
                switcher.Enabled = true;
                switcher.OnSwitchVoiceButtonClicked();
                break;
            case "guide": manager.Open(WindowType.Guide); break;
            case "guide-tools":
            case "guide-ghosts":
                manager.Open(WindowType.Guide);
                // The tab strip opens its first tab in its first frame; choose after it.
                StartSequence(async token =>
                {
                    await Wait.NextFrame(token);
                    var tabs = World.FindObjectOfType<Wraithwatch.Game.UI.Widgets.TabManager>()!;
                    tabs.OpenTab(show == "guide-tools" ? 0 : 2);
                });
                break;
            case "death": DeathWindow.OpenIn(manager); break;
            case "sponsor": manager.Open(WindowType.Sponsor); break;
            case "follow": manager.Open(WindowType.FollowMyInstaWindow); break;
            case "lobby":
                var lobby = (Lobby)manager.Open(WindowType.Lobby, new Lobby.LobbyData("Location_1"));
                lobby.currentTeamCode!.Value = "3f9a0c";
                lobby.playersCount!.Value = "2/4";
                break;
            case "choosemap": manager.Open(WindowType.ChooseMap); break;
        }
    }
}
