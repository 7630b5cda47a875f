/*
 * Builds the ground the session window tests stand on and gives them short calls for driving a
 * peer. SceneList goes to the SessionTestBed and Setup prepares a peer's world; OnStartScreen adds
 * such a peer and waits until its window manager exists, which OpenChoice then relies on. The
 * helpers keep no state of their own: they look at the peer's world anew through Run, so the
 * checks among them can be polled inside RunUntil.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Prelobby;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Tests.SessionWindows;

/// <summary>
/// Peers on the in-memory session server whose start screen holds a window layer, with the session windows and
/// the message box declared as the game declares them.
/// </summary>
public static class StartScreenBed
{
    /// <summary>
    /// The place in the array is the scene's build index, which is why the two scenes are replaced
    /// where they stand and not appended.
    /// </summary>
    public static (string, Action<Scene>)[] SceneList()
    {
        var scenes = SessionScenesFixture.Scenes();
        scenes[SessionScenes.StartScreen] = (SessionScenes.StartScreenName, _ =>
        {
            WindowRoot.Create();
            new GameObject("[Injection]").AddComponent<AutoInjector>();
        });
        scenes[SessionScenes.Prelobby] = (SessionScenes.PrelobbyName, scene =>
        {
            // Build comes first, because SpreadPanel looks up the PrelobbyUI that it creates.
            PrelobbyScene.Build(scene);
            SpreadPanel();
        });
        return scenes;
    }

    public static void Setup(World world)
    {
        SessionScenesFixture.Setup(world);
        SessionWindowTemplates.Register(world.Resources);
        MessageBoxTemplate.Register(world.Resources);
        // Comes last, so that it finds the real templates already registered.
        WindowTemplates.RegisterMissing(world.Resources);
    }

    /// <summary>A new peer standing on the start screen, with stored preferences written first.</summary>
    public static GameTestWorld OnStartScreen(SessionTestBed bed, Action<World>? before = null)
    {
        var peer = bed.AddPeer(world =>
        {
            // The callback runs after Setup, so it can override what Setup installed, and still
            // ahead of the start screen.
            Setup(world);
            before?.Invoke(world);
        });
        peer.Do(() => peer.World.Scenes.LoadScene(SessionScenes.StartScreen));
        Assert.True(bed.RunUntil(() => ActiveScene(peer) == SessionScenes.StartScreen && Manager(peer) is not null));
        return peer;
    }

    /// <summary>
    /// -1 stands for no active scene and equals no build index.
    /// </summary>
    public static int ActiveScene(GameTestWorld peer) => peer.Run(() => peer.World.Scenes.ActiveScene?.BuildIndex ?? -1);

    public static WindowsManager? Manager(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<WindowsManager>());

    public static ChoiceLobbyWindow OpenChoice(SessionTestBed bed, GameTestWorld peer)
    {
        var window = (ChoiceLobbyWindow)peer.Run(() => Manager(peer)!.Open(WindowType.PlayWithFriends));
        bed.Step();
        return window;
    }

    public static UiDriver Driver(GameTestWorld peer) => new(peer.World);

    public static ClickOutcome Click(GameTestWorld peer, Component widget) => peer.Run(() => Driver(peer).TryClick(widget).Outcome);

    public static bool LoadScreenShown(GameTestWorld peer) => peer.Run(() => LoadScreen.Find() is not null);

    /// <summary>
    /// Besides a running runner with its scene ready, the world's active scene must be the one the
    /// runner names, so a peer still between scenes does not count.
    /// </summary>
    public static bool InSession(GameTestWorld peer) => peer.Run(() =>
        GlobalNetworkRunner.Instance!.TryGet(out var runner) && runner!.IsRunning && runner.IsSceneReady
        && peer.World.Scenes.ActiveScene?.BuildIndex == runner.CurrentScene);

    /// <summary>The prelobby panel's buttons are bare elements on one spot; spread them so each can be clicked.</summary>
    private static void SpreadPanel()
    {
        var ui = World.Current.FindObjectOfType<PrelobbyUI>()!;
        // The buttons land at x = -600, -200, 200 and 600; at a width of 260 that leaves 140
        // between neighbours.
        var x = -600f;
        foreach (var button in new[] { ui._copyButton, ui._startGameButton, ui._readyButton, ui._exitButton })
        {
            button!.Rect().Place(UiAnchor.Bottom, new Vector2(x, -60), new Vector2(260, 80));
            x += 400;
        }
    }
}
