/*
 * Plays through the lobby before a game with several peers on one SessionTestBed: slots, ready
 * state, kicks, change of master, start and exit. Every peer has its own copy of each player's
 * row, so a change made by one peer is awaited on another before it is checked. Join adds a peer
 * and returns once all peers agree on the number of placed rows. Own, RowOf and Panel then pick
 * out what one peer sees. Actions go through the controller, a row or a button, as a player's
 * would.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Prelobby;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Net;
using PrelobbyController = Wraithwatch.Game.Session.Prelobby.Prelobby;

namespace Wraithwatch.Game.Tests.Session;

public sealed class PrelobbyTests
{
    private static List<PrelobbyPlayer> Rows(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectsOfType<PrelobbyPlayer>().ToList());

    /// <summary>
    /// Single throws when the peer owns no row or several, so this needs a peer that was given a
    /// slot.
    /// </summary>
    private static PrelobbyPlayer Own(GameTestWorld peer) => peer.Run(() => Rows(peer).Single(r => r.HasStateAuthority));

    /// <summary>
    /// The viewer's copy of the owner's row. The owner's world is entered inside the viewer's just
    /// to read its player, and the comparison is made in the viewer's world.
    /// </summary>
    private static PrelobbyPlayer RowOf(GameTestWorld viewer, GameTestWorld owner) =>
        viewer.Run(() => Rows(viewer).Single(r => r.StateAuthority == owner.Runner().LocalPlayer));

    private static PrelobbyUI Panel(GameTestWorld peer) => peer.Run(() => peer.World.FindObjectOfType<PrelobbyUI>()!);

    /// <summary>
    /// Reads the button's own active flag, so a hidden parent would not show here.
    /// </summary>
    private static bool Shown(GameTestWorld peer, Func<PrelobbyUI, Button?> button) => peer.Run(() => button(Panel(peer))!.GameObject.ActiveSelf);

    /// <summary>
    /// rowsEverywhere is the expected number of rows with the new peer included: 1 for the first to
    /// join, 2 for the second.
    /// </summary>
    private static GameTestWorld Join(SessionTestBed bed, int rowsEverywhere)
    {
        var peer = SessionScenesFixture.Join(bed);
        // A row counts once it is spawned and has a slot, that is a Position of 0 or more. On a
        // timeout the warnings and errors of all peers become the failure message.
        Assert.True(bed.RunUntil(() => bed.Peers.All(p => Rows(p).Count(r => p.Run(() => r.IsSpawned && r.Position >= 0)) == rowsEverywhere)),
            string.Join("\n", bed.Peers.SelectMany(p => p.LogSink.Entries.Where(e => e.Level != Engine.Logging.LogLevel.Info)).Select(e => e.Message)));
        // A few more frames let the panels catch up with the rows.
        bed.Step(3);
        return peer;
    }

    [Fact]
    public void The_creator_alone_is_master_ready_and_may_start_and_a_joiner_takes_the_next_slot_not_ready()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var master = Join(bed, 1);
        master.Do(() =>
        {
            var row = Own(master);
            Assert.Equal(0, row.Position);
            Assert.True(row.IsMasterClient && row.IsReady);
            Assert.Equal(LobbyPrefs.DefaultNickname, row.Nickname);
            Assert.Equal(SkinEnum.Male, row.Skin);
            // The master icon is shown through its colour: opaque white here, fully transparent on
            // the joiner's row below.
            Assert.Equal(new Color(1, 1, 1, 1), row._masterIcon!.Color);
            // The master counts as ready, but neither of the two ready labels is shown for it.
            Assert.False(row._readyText!.ActiveSelf || row._notReadyText!.ActiveSelf);
            Assert.False(row._kickButton!.GameObject.ActiveSelf);
            Assert.Same(row, Panel(master).Player);
            // The code is the session name that SessionScenesFixture.Join uses by default. It must
            // be both shown and stored as the last lobby.
            Assert.Equal("abc123", Panel(master)._teamCodeText!.Value);
            Assert.Equal("abc123", master.World.Preferences.GetString(LobbyPrefs.LastLobbyKey, ""));
        });
        Assert.True(Shown(master, p => p._startGameButton));
        Assert.False(Shown(master, p => p._readyButton));

        var joiner = Join(bed, 2);
        bed.Step(3);
        // The joiner is not ready: the master's start goes; the joiner sees ready and never start.
        Assert.False(Shown(master, p => p._startGameButton));
        Assert.True(Shown(joiner, p => p._readyButton));
        Assert.False(Shown(joiner, p => p._startGameButton));
        Assert.Equal(1, joiner.Run(() => Own(joiner).Position));
        Assert.True(master.Run(() => RowOf(master, joiner)._notReadyText!.ActiveSelf));
        Assert.True(master.Run(() => RowOf(master, joiner)._kickButton!.GameObject.ActiveSelf));
        // Covers the joiner's own row as well as the master's: a player who is not master gets no
        // kick button at all.
        Assert.All(Rows(joiner), r => Assert.False(joiner.Run(() => r._kickButton!.GameObject.ActiveSelf)));
        Assert.Equal(new Color(0, 0, 0, 0), master.Run(() => RowOf(master, joiner)._masterIcon!.Color));

        // Ready twice returns to not ready; once ready, the master may start.
        joiner.Do(() => joiner.World.FindObjectOfType<PrelobbyController>()!.OnReadyButtonClicked());
        // The ready state is set on the joiner and has to travel to the master, hence the wait.
        Assert.True(bed.RunUntil(() => Shown(master, p => p._startGameButton)));
        Assert.True(master.Run(() => RowOf(master, joiner)._readyText!.ActiveSelf));
        joiner.Do(() => joiner.World.FindObjectOfType<PrelobbyController>()!.OnReadyButtonClicked());
        Assert.True(bed.RunUntil(() => !Shown(master, p => p._startGameButton)));
        Assert.False(joiner.Run(() => Own(joiner).IsReady));
    }

    [Fact]
    public void A_freed_slot_is_taken_by_the_next_joiner()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var master = Join(bed, 1);
        var second = Join(bed, 2);
        Join(bed, 3);
        bed.Remove(second);
        // The leaver's row must be gone first. Until then slot 1 is still taken, and the next Join
        // could count the old row.
        Assert.True(bed.RunUntil(() => Rows(master).Count == 2));
        var fourth = Join(bed, 3);
        // Slots 0 and 2 are in use, so the newcomer gets the gap at 1 and not 3. The next one then
        // takes 3.
        Assert.Equal(1, fourth.Run(() => Own(fourth).Position));
        Join(bed, 4);
        Assert.Equal(new[] { 0, 1, 2, 3 }, master.Run(() => Rows(master).Select(r => r.Position).OrderBy(p => p).ToArray()));
    }

    [Fact]
    public void With_more_players_than_slots_the_extra_player_has_no_row_and_an_unbound_panel()
    {
        var scenes = SessionScenesFixture.Scenes();
        scenes[2] = ("Prelobby", scene =>
        {
            PrelobbyScene.Build(scene);
            // Cuts the list down to slots 0 and 1 right after the scene is built: with four slots
            // it removes two, starting at index 2.
            World.Current.FindObjectOfType<PrelobbySpawner>()!._positions.RemoveRange(2, PrelobbyScene.SlotCount - 2);
        });
        using var bed = new SessionTestBed(scenes);
        var master = Join(bed, 1);
        Join(bed, 2);
        // Uses the fixture's Join, because the one above would wait for a third row that never
        // comes.
        var extra = SessionScenesFixture.Join(bed);
        bed.Step(30);
        Assert.Equal(2, Rows(extra).Count);
        Assert.Equal(2, Rows(master).Count);
        Assert.Null(Panel(extra).Player);
        // Having no slot does not end the session for the extra player.
        Assert.True(extra.Run(() => GlobalNetworkRunner.Instance!.TryGet(out _)));
    }

    [Fact]
    public void A_kick_is_honoured_only_from_the_master_and_the_kicked_player_loses_the_code()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var master = Join(bed, 1);
        var first = Join(bed, 2);
        var second = Join(bed, 3);

        // A non-master's call (a modified game) changes nothing.
        second.Do(() => RowOf(second, first).RpcKick());
        // A kick that must not happen cannot be awaited, so a fixed number of frames gives it time
        // to show.
        bed.Step(20);
        Assert.True(first.Run(() => GlobalNetworkRunner.Instance!.TryGet(out _)));
        Assert.Equal(3, Rows(master).Count);

        master.Do(() => RowOf(master, first).OnKickButtonClick());
        // The kicked player lands on the first scene, and the master's row count falls from 3 to
        // 2.
        Assert.True(bed.RunUntil(() => first.Run(() => first.World.Scenes.ActiveScene!.BuildIndex) == SessionScenes.Boot
            && Rows(master).Count == 2));
        first.Do(() =>
        {
            Assert.False(GlobalNetworkRunner.Instance!.TryGet(out _));
            Assert.False(first.World.Preferences.HasKey(LobbyPrefs.LastLobbyKey));
        });
        Assert.Equal(2, Rows(second).Count);
    }

    [Fact]
    public void The_new_master_after_a_hand_over_is_ready_and_sees_kick_buttons()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var master = Join(bed, 1);
        var heir = Join(bed, 2);
        var third = Join(bed, 3);
        bed.Remove(master);
        // Waits for both views, because the heir's own row and the third player's copy of it need
        // not change in the same frame.
        Assert.True(bed.RunUntil(() => heir.Run(() => Own(heir).IsMasterClient) && third.Run(() => RowOf(third, heir).IsMasterClient)));
        bed.Step(3);
        // The heir never pressed ready; becoming master made it so.
        Assert.True(heir.Run(() => Own(heir).IsReady));
        Assert.True(heir.Run(() => RowOf(heir, third)._kickButton!.GameObject.ActiveSelf));
        // The third player is not ready yet, which keeps the start hidden until the click below.
        Assert.False(Shown(heir, p => p._startGameButton));
        third.Do(() => third.World.FindObjectOfType<PrelobbyController>()!.OnReadyButtonClicked());
        Assert.True(bed.RunUntil(() => Shown(heir, p => p._startGameButton)));
    }

    [Fact]
    public void Starting_marks_the_session_run_and_brings_everyone_to_the_same_house()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var master = Join(bed, 1);
        var other = Join(bed, 2);
        // Called on the controller, because the start button is hidden while the other player is
        // not ready.
        master.Do(() => master.World.FindObjectOfType<PrelobbyController>()!.StartGame());
        // Which house is drawn is not known in advance, so any build index from FirstMap up will
        // do; the peers are compared afterwards.
        Assert.True(bed.RunUntil(() => bed.Peers.All(p => p.Run(() => p.World.Scenes.ActiveScene!.BuildIndex) >= SessionScenes.FirstMap
            && p.Runner().IsSceneReady)));
        var map = master.Run(() => master.World.Scenes.ActiveScene!.BuildIndex);
        Assert.InRange(map, SessionScenes.FirstMap, SessionScenes.LastMap);
        Assert.Equal(map, other.Run(() => other.World.Scenes.ActiveScene!.BuildIndex));
        Assert.Equal(1, master.Runner().SessionProperties["run"]);
        // The mark must also reach the server's record of the session, not just the master's
        // runner.
        Assert.Contains(bed.Server.Sessions, s => s.Properties.TryGetValue("run", out var run) && run == 1);
    }

    [Fact]
    public void The_house_is_drawn_evenly_from_the_three()
    {
        using var world = new GameTestWorld(SessionScenesFixture.Scenes());
        world.Host.Start();
        // Indexed by build index, 0 to 6; the houses are 4, 5 and 6.
        var counts = new int[7];
        world.Do(() =>
        {
            // The upper bound is exclusive, so the + 1 is what lets the last house be drawn.
            for (var i = 0; i < 3000; i++) counts[world.World.Random.Range(SessionScenes.FirstMap, SessionScenes.LastMap + 1)]++;
        });
        Assert.Equal(3000, counts[4] + counts[5] + counts[6]);
        // An even draw gives about 1000 each with a standard deviation near 26, so a margin of 150
        // is wide enough for chance and still catches a skewed draw.
        Assert.All(new[] { counts[4], counts[5], counts[6] }, c => Assert.InRange(c, 850, 1150));
    }

    [Fact]
    public void Exit_forgets_the_code_first_waits_for_the_shutdown_and_ends_on_the_first_scene()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var master = Join(bed, 1);
        var leaver = Join(bed, 2);
        // Kept from before the exit, because the owner gives the runner up and the test still has
        // to look at it.
        var runner = leaver.Runner();
        var exit = leaver.Run(() => leaver.World.FindObjectOfType<PrelobbyController>()!.ExitAsync());
        // No frame has been stepped since ExitAsync was called, so forgetting the code and
        // starting the shutdown must both happen before its first wait.
        leaver.Do(() =>
        {
            Assert.False(leaver.World.Preferences.HasKey(LobbyPrefs.LastLobbyKey));
            Assert.True(runner.IsShutdown);
        });
        Assert.True(bed.RunUntil(() => exit.IsCompleted));
        Assert.True(exit.IsCompletedSuccessfully);
        leaver.Do(() =>
        {
            Assert.False(runner.IsAlive());
            Assert.Equal(SessionScenes.Boot, leaver.World.Scenes.ActiveScene!.BuildIndex);
        });
        // The others must notice the departure too: the leaver's row disappears from the master's
        // lobby.
        Assert.True(bed.RunUntil(() => Rows(master).Count == 1));
    }

    [Fact]
    public void Copy_puts_exactly_the_shown_code_on_the_clipboard()
    {
        using var bed = new SessionTestBed(SessionScenesFixture.Scenes());
        var master = Join(bed, 1);
        master.Do(() =>
        {
            // Clicks the button itself, so its wiring to the copy action is tested as well.
            Panel(master)._copyButton!.InvokeClick();
            Assert.Equal("abc123", master.World.GetFeature<UiSystem>().Clipboard.GetText());
        });
    }
}
