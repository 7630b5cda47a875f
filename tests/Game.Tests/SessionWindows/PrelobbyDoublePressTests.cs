/*
 * Proves that the prelobby's start and exit buttons act on one press, and that a refused start
 * makes them usable again. InPrelobby brings a peer from the boot scene into a session,
 * RecordLoads then begins noting scene loads, and the tests press the buttons and run the bed
 * until the scene has changed. Recording must begin after InPrelobby returns, or the loads on the
 * way to the prelobby would be counted too.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Prelobby;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.SessionWindows.StartScreenBed;
using PrelobbyController = Wraithwatch.Game.Session.Prelobby.Prelobby;

namespace Wraithwatch.Game.Tests.SessionWindows;

public sealed class PrelobbyDoublePressTests
{
    private static PrelobbyUI Panel(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<PrelobbyUI>()!);

    private static List<int> RecordLoads(GameTestWorld peer)
    {
        var loads = new List<int>();
        peer.World.Scenes.SceneLoaded += scene => loads.Add(scene.BuildIndex);
        return loads;
    }

    /// <summary>
    /// The session name is fixed, so the first call on a bed creates the session and a second call
    /// on the same bed joins it as a further player.
    /// </summary>
    private static GameTestWorld InPrelobby(SessionTestBed bed)
    {
        var peer = bed.AddPeer(Setup);
        Assert.True(bed.RunUntil(() => ActiveScene(peer) == SessionScenes.Boot));
        var start = peer.Run(() => GlobalNetworkRunner.Instance!.Create().StartGame(new Net.StartGameArgs
        {
            SessionName = "abc123",
            Scene = SessionScenes.Prelobby,
        }));
        // The order matters: Panel gives null while the prelobby is not built, and reading Player
        // from it would throw, so the finished start is tested first.
        Assert.True(bed.RunUntil(() => start.IsCompleted && Panel(peer).Player is not null && !LoadScreenShown(peer)));
        bed.Step(3);
        return peer;
    }

    [Fact]
    public void Start_takes_one_press_and_the_house_loads_once()
    {
        using var bed = new SessionTestBed(SceneList());
        var master = InPrelobby(bed);
        var loads = RecordLoads(master);
        var panel = Panel(master);
        Assert.Equal(ClickOutcome.Clicked, Click(master, panel._startGameButton!));
        // The bed is not stepped between the presses, so the first one must disable both buttons
        // at once and not on the next frame.
        Assert.Equal(ClickOutcome.NotInteractable, Click(master, panel._startGameButton!));
        Assert.Equal(ClickOutcome.NotInteractable, Click(master, panel._exitButton!));

        Assert.True(bed.RunUntil(() => ActiveScene(master) >= SessionScenes.FirstMap && master.Runner().IsSceneReady && !LoadScreenShown(master)));
        // Thirty more steps give a second load time to reach the list before it is counted.
        bed.Step(30);
        Assert.Single(loads);
        Assert.InRange(loads[0], SessionScenes.FirstMap, SessionScenes.LastMap);
    }

    [Fact]
    public void Exit_takes_one_press_and_the_first_scene_loads_once()
    {
        using var bed = new SessionTestBed(SceneList());
        var peer = InPrelobby(bed);
        var loads = RecordLoads(peer);
        var panel = Panel(peer);
        Assert.Equal(ClickOutcome.Clicked, Click(peer, panel._exitButton!));
        Assert.Equal(ClickOutcome.NotInteractable, Click(peer, panel._exitButton!));
        Assert.Equal(ClickOutcome.NotInteractable, Click(peer, panel._startGameButton!));
        Assert.True(peer.Run(() => peer.World.FindObjectOfType<PrelobbyController>()!.IsBusy));

        Assert.True(bed.RunUntil(() => ActiveScene(peer) == SessionScenes.Boot && !LoadScreenShown(peer)));
        bed.Step(30);
        Assert.Equal(new[] { SessionScenes.Boot }, loads);
        Assert.Empty(bed.Server.Sessions);
    }

    [Fact]
    public void A_start_the_runner_refuses_gives_both_buttons_back()
    {
        using var bed = new SessionTestBed(SceneList());
        // The first peer becomes the master and is not needed by name; the joiner after it is the
        // one whose start is refused.
        InPrelobby(bed);
        var joiner = InPrelobby(bed);
        var controller = joiner.Run(() => joiner.World.FindObjectOfType<PrelobbyController>()!);
        // Only the master loads houses; a start from anyone else ends at once, refused.
        var start = joiner.Run(controller.StartGameAsync);
        Assert.True(bed.RunUntil(() => start.IsCompleted && !LoadScreenShown(joiner)));
        var panel = Panel(joiner);
        Assert.False(controller.IsBusy);
        Assert.True(joiner.Run(() => panel._startGameButton!.Interactable && panel._exitButton!.Interactable));
        Assert.Equal(SessionScenes.Prelobby, ActiveScene(joiner));
        Assert.Equal(ClickOutcome.Clicked, Click(joiner, panel._exitButton!));
        Assert.True(bed.RunUntil(() => ActiveScene(joiner) == SessionScenes.Boot));
    }
}
