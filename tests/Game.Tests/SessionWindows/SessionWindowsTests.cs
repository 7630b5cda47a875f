/*
 * Plays the create and join windows on the start screen as a player would, with peers on an
 * in-memory session server, and checks what reaches the server and what the player sees. A test
 * takes a peer from OnStartScreen, opens the choice window, clicks or types through the driver,
 * and runs the bed until the peer is in a session or a message box appears. A failed create
 * reloads the start screen, while a failed join leaves the choice window open under the box. Peers
 * of one bed share its server, so a host must be in its session before others look for it.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Net;
using static Wraithwatch.Game.Tests.SessionWindows.StartScreenBed;

namespace Wraithwatch.Game.Tests.SessionWindows;

public sealed class SessionWindowsTests
{
    private static CreateLobbyWindow OpenCreate(SessionTestBed bed, GameTestWorld peer, ChoiceLobbyWindow choice)
    {
        Assert.Equal(ClickOutcome.Clicked, Click(peer, choice._createRoom!));
        // The window is looked up after a step, and Single fails the test if none or two are open.
        bed.Step();
        return peer.Run(() => Driver(peer).OpenWindows<CreateLobbyWindow>().Single());
    }

    /// <summary>A player who created a session through the windows, standing in its prelobby; returns its code.</summary>
    private static string CreateThroughWindows(SessionTestBed bed, GameTestWorld peer, bool isPrivate)
    {
        var create = OpenCreate(bed, peer, OpenChoice(bed, peer));
        // Left unpressed, the privacy button is taken to mean a public session, which random
        // players may be matched to.
        if (isPrivate) Assert.Equal(ClickOutcome.Clicked, Click(peer, create._privateLobby!));
        Assert.Equal(ClickOutcome.Clicked, Click(peer, create._createLobbyButton!));
        Assert.True(bed.RunUntil(() => InSession(peer) && !LoadScreenShown(peer)), "the created session was never reached");
        return peer.Runner().SessionName!;
    }

    /// <summary>
    /// Null while no box is open, which lets RunUntil poll it; two open boxes would throw.
    /// </summary>
    private static MessageBox? MessageBoxOf(GameTestWorld peer) => peer.Run(() => Driver(peer).OpenWindows<MessageBox>().SingleOrDefault());

    /// <summary>
    /// The query is lazy and reads the log anew when it is enumerated, so use it after the waiting
    /// is done.
    /// </summary>
    private static IEnumerable<string> Warnings(GameTestWorld peer) =>
        peer.LogSink.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    [Fact]
    public void Create_opens_above_the_choice_and_starts_a_private_session_under_a_new_code_once_for_a_double_press()
    {
        using var bed = new SessionTestBed(SceneList());
        var peer = OnStartScreen(bed);
        var choice = OpenChoice(bed, peer);
        var create = OpenCreate(bed, peer, choice);
        // OpenWindows lists from the bottom up, so this order also proves that the create window
        // lies on top.
        Assert.Equal(new[] { "PlayWithFriends", "CreateLobbyWindow" }, peer.Run(() => Driver(peer).OpenWindows().Select(w => w.Name)));

        Assert.Equal(ClickOutcome.Clicked, Click(peer, create._privateLobby!));
        Assert.Equal(ClickOutcome.Clicked, Click(peer, create._createLobbyButton!));
        // The second press of the same frame, and one a frame later before the load screen covers it, do nothing.
        Assert.Equal(ClickOutcome.NotInteractable, Click(peer, create._createLobbyButton!));
        bed.Step();
        Assert.Equal(ClickOutcome.NotInteractable, Click(peer, create._createLobbyButton!));
        Assert.True(LoadScreenShown(peer));

        Assert.True(bed.RunUntil(() => InSession(peer) && !LoadScreenShown(peer)));
        Assert.Equal(SessionScenes.Prelobby, ActiveScene(peer));
        var code = peer.Runner().SessionName!;
        Assert.True(SessionCode.IsWellFormed(code), code);
        // One session with one player shows that the repeated presses started nothing twice.
        var session = Assert.Single(bed.Server.Sessions);
        Assert.Equal(code, session.Name);
        Assert.Equal(1, session.Players);
        Assert.Equal(new Dictionary<string, int> { ["privacy"] = 1, ["run"] = 0 }, session.Properties.ToDictionary());
        // The code may be saved some steps after arriving, so it is waited for and not asserted at
        // once. The choice window offers this stored value the next time it opens.
        Assert.True(bed.RunUntil(() => peer.Run(() => peer.World.Preferences.GetString(LobbyPrefs.LastLobbyKey, "")) == code));
    }

    [Fact]
    public void A_failed_create_warns_and_brings_the_start_screen_back_without_the_load_screen_saying_why()
    {
        using var bed = new SessionTestBed(SceneList());
        // The connection is made to throw before the start screen loads, yet the peer still gets
        // there; the failure comes with the press on create.
        var peer = OnStartScreen(bed, world => world.GetFeature<NetworkFeature>().ConnectToServer = () => throw new IOException("no route"));
        peer.ExpectErrors("no route");
        var firstManager = Manager(peer);
        var create = OpenCreate(bed, peer, OpenChoice(bed, peer));
        Assert.Equal(ClickOutcome.Clicked, Click(peer, create._createLobbyButton!));

        // The start screen was active before the press too, so its index proves nothing; a
        // different WindowsManager shows that the scene was built anew. The pattern also passes
        // over steps in which no manager exists.
        Assert.True(bed.RunUntil(() => Manager(peer) is { } manager && manager != firstManager && !LoadScreenShown(peer)));
        Assert.Equal(SessionScenes.StartScreen, ActiveScene(peer));
        Assert.Contains("Failed to Start: ServerUnreachable", Warnings(peer));
        // A fresh start screen, with only the reason over it: the next create is not a silent failure.
        var box = Assert.Single(peer.Run(() => Driver(peer).OpenWindows<MessageBox>()));
        Assert.Equal("Failed to connect to the lobby\nThe session server could not be reached.", box.messageText!.Value);
        // The choice and create windows went with the old scene, so the box stands alone.
        Assert.Equal(new[] { "MessageBox" }, peer.Run(() => Driver(peer).OpenWindows().Select(w => w.Name)));
        Assert.Empty(bed.Server.Sessions);
    }

    [Fact]
    public void Join_by_code_reaches_the_session_of_the_code_even_when_private_and_presses_only_once()
    {
        using var bed = new SessionTestBed(SceneList());
        var master = OnStartScreen(bed);
        var code = CreateThroughWindows(bed, master, isPrivate: true);

        var friend = OnStartScreen(bed);
        var choice = OpenChoice(bed, friend);
        friend.Do(() => Driver(friend).Type(choice._inputField!, code));
        Assert.Equal(ClickOutcome.Clicked, Click(friend, choice._joinPartyRoom!));
        // One press locks the three ways into a session together, so a create or a random join
        // cannot start beside the join under way.
        Assert.Equal(ClickOutcome.NotInteractable, Click(friend, choice._joinPartyRoom!));
        Assert.Equal(ClickOutcome.NotInteractable, Click(friend, choice._joinRandomRoom!));
        Assert.Equal(ClickOutcome.NotInteractable, Click(friend, choice._createRoom!));

        Assert.True(bed.RunUntil(() => InSession(friend) && !LoadScreenShown(friend)));
        Assert.Equal(code, friend.Runner().SessionName);
        Assert.Equal(SessionScenes.Prelobby, ActiveScene(friend));
        // A second session here would mean that the join had created one instead of finding the
        // host's.
        Assert.Equal(2, Assert.Single(bed.Server.Sessions).Players);
    }

    [Theory]
    [InlineData("ffffff")]
    [InlineData("UPPER")]
    [InlineData(" padded ")]
    public void A_code_no_session_has_shows_the_failure_in_a_message_box_over_the_choice_window(string typed)
    {
        using var bed = new SessionTestBed(SceneList());
        var master = OnStartScreen(bed);
        // "UPPER" and " padded " stand for variants of this code. For ab12cd they become "AB12CD"
        // and " ab12cd "; for 123456, "UPPER" becomes "123456 ". "ffffff" is typed as it stands.
        var code = CreateThroughWindows(bed, master, isPrivate: false);
        // The real code with a different case or blanks around it is another name: nothing normalises it.
        // A code of digits only has no case (one in sixteen or so); a trailing blank still makes it another name.
        if (typed == "UPPER") typed = code.Any(char.IsLetter) ? code.ToUpperInvariant() : code + " ";
        if (typed == " padded ") typed = $" {code} ";

        var friend = OnStartScreen(bed);
        var choice = OpenChoice(bed, friend);
        friend.Do(() => Driver(friend).Type(choice._inputField!, typed));
        Assert.Equal(ClickOutcome.Clicked, Click(friend, choice._joinPartyRoom!));
        Assert.True(bed.RunUntil(() => MessageBoxOf(friend) is not null && !LoadScreenShown(friend)));

        var box = MessageBoxOf(friend)!;
        // What failed in the game's own words, then why; the code is the reason's number.
        Assert.Equal("Failed to connect to the lobby\nNo team has this code.", box.messageText!.Value);
        // The number shown is that of GameNotFound, which the box carries as a short.
        Assert.Equal("5", box.errorText!.Value);
        Assert.Equal(new MessageBox.MessageBoxData((short)ShutdownReason.GameNotFound, "Failed to connect to the lobby\nNo team has this code."), box.Data);
        Assert.Contains("Failed to Start: GameNotFound", Warnings(friend));
        Assert.Equal(SessionScenes.StartScreen, ActiveScene(friend));
        Assert.Equal(new[] { "PlayWithFriends", "MessageBox" }, friend.Run(() => Driver(friend).OpenWindows().Select(w => w.Name)));
        // The field keeps the failed text, which is why it is cleared below before the real code
        // is typed.
        Assert.Equal(typed, choice._inputField!.Text);
        // The host is still alone: the failed join neither entered its session nor made another.
        Assert.Equal(1, Assert.Single(bed.Server.Sessions).Players);

        // The box closes on its button; the choice window takes presses again and can still join.
        Assert.Equal(ClickOutcome.Clicked, Click(friend, box.closeButton!));
        bed.Step();
        Assert.Equal(new[] { "PlayWithFriends" }, friend.Run(() => Driver(friend).OpenWindows().Select(w => w.Name)));
        friend.Do(() =>
        {
            Driver(friend).ClearField(choice._inputField!);
            Driver(friend).Type(choice._inputField!, code);
        });
        Assert.Equal(ClickOutcome.Clicked, Click(friend, choice._joinPartyRoom!));
        Assert.True(bed.RunUntil(() => InSession(friend)));
        Assert.Equal(code, friend.Runner().SessionName);
    }

    [Fact]
    public void An_empty_code_does_nothing()
    {
        using var bed = new SessionTestBed(SceneList());
        var peer = OnStartScreen(bed);
        var choice = OpenChoice(bed, peer);
        Assert.Equal("", choice._inputField!.Text);
        // The button is usable, so the click counts as Clicked; the empty text is what stops the
        // request, before a runner is made.
        Assert.Equal(ClickOutcome.Clicked, Click(peer, choice._joinPartyRoom!));
        bed.Step(10);
        Assert.False(LoadScreenShown(peer));
        Assert.Null(MessageBoxOf(peer));
        Assert.False(peer.Run(() => GlobalNetworkRunner.Instance!.TryGet(out _)));
        Assert.Empty(bed.Server.Sessions);
        Assert.True(peer.Run(() => choice._joinPartyRoom!.IsInteractable));
    }

    [Fact]
    public void The_code_field_offers_the_last_prelobby_code_and_nothing_once_it_is_forgotten()
    {
        using var bed = new SessionTestBed(SceneList());
        // The preference is written before the start screen loads, as if left by an earlier visit.
        var returning = OnStartScreen(bed, world => world.Preferences.SetString(LobbyPrefs.LastLobbyKey, "c0ffee"));
        Assert.Equal("c0ffee", OpenChoice(bed, returning)._inputField!.Text);
        returning.Do(() => returning.World.Preferences.DeleteKey(LobbyPrefs.LastLobbyKey));
        // A second opening reads the preference again; with the key deleted the field starts
        // empty.
        Assert.Equal("", OpenChoice(bed, returning)._inputField!.Text);
    }

    [Fact]
    public void Join_at_random_skips_private_and_started_sessions_creates_a_public_one_and_the_next_random_player_joins_it()
    {
        using var bed = new SessionTestBed(SceneList());
        var privateHost = OnStartScreen(bed);
        var privateCode = CreateThroughWindows(bed, privateHost, isPrivate: true);
        var startedHost = OnStartScreen(bed);
        var startedCode = CreateThroughWindows(bed, startedHost, isPrivate: false);
        // Setting run to 1 takes the session out of what a random join asks for, which is privacy
        // 0 and run 0.
        startedHost.Do(() => startedHost.Runner().UpdateSessionProperties(new Dictionary<string, int> { ["run"] = 1 }));
        // The change has to reach the server first; a random join sent earlier could still match
        // the started session.
        Assert.True(bed.RunUntil(() => bed.Server.Sessions.Any(s => s.Name == startedCode && s.Properties["run"] == 1)));

        var first = OnStartScreen(bed);
        var choice = OpenChoice(bed, first);
        Assert.Equal(ClickOutcome.Clicked, Click(first, choice._joinRandomRoom!));
        Assert.Equal(ClickOutcome.NotInteractable, Click(first, choice._joinRandomRoom!));
        Assert.True(bed.RunUntil(() => InSession(first) && !LoadScreenShown(first)));
        var made = first.Runner().SessionName!;
        Assert.True(SessionCode.IsWellFormed(made), made);
        Assert.DoesNotContain(made, new[] { privateCode, startedCode });
        // The private one, the started one and the new one: neither existing session matched, so a
        // third was created.
        Assert.Equal(3, bed.Server.Sessions.Count);
        Assert.Equal(new Dictionary<string, int> { ["privacy"] = 0, ["run"] = 0 },
            bed.Server.Sessions.Single(s => s.Name == made).Properties.ToDictionary());

        var second = OnStartScreen(bed);
        Assert.Equal(ClickOutcome.Clicked, Click(second, OpenChoice(bed, second)._joinRandomRoom!));
        Assert.True(bed.RunUntil(() => InSession(second)));
        Assert.Equal(made, second.Runner().SessionName);
        Assert.Equal(2, bed.Server.Sessions.Single(s => s.Name == made).Players);
    }

    [Fact]
    public void A_failed_random_join_shows_the_same_message_box()
    {
        using var bed = new SessionTestBed(SceneList());
        var peer = OnStartScreen(bed, world => world.GetFeature<NetworkFeature>().ConnectToServer = () => throw new IOException("no route"));
        peer.ExpectErrors("no route");
        var choice = OpenChoice(bed, peer);
        Assert.Equal(ClickOutcome.Clicked, Click(peer, choice._joinRandomRoom!));
        Assert.True(bed.RunUntil(() => MessageBoxOf(peer) is not null && !LoadScreenShown(peer)));
        Assert.Equal("Failed to connect to the lobby\nThe session server could not be reached.", MessageBoxOf(peer)!.messageText!.Value);
        Assert.Equal(((int)ShutdownReason.ServerUnreachable).ToString(), MessageBoxOf(peer)!.errorText!.Value);
        Assert.Contains("Failed to Start: ServerUnreachable", Warnings(peer));
        // The start screen is not reloaded here: the window from before the press lives on, and
        // its three buttons can be used again.
        Assert.True(peer.Run(() => choice._joinRandomRoom!.Interactable && choice._joinPartyRoom!.Interactable && choice._createRoom!.Interactable));
    }

    [Fact]
    public void Both_session_windows_close_on_their_own_buttons()
    {
        using var bed = new SessionTestBed(SceneList());
        var peer = OnStartScreen(bed);
        var choice = OpenChoice(bed, peer);
        var create = OpenCreate(bed, peer, choice);
        // The upper window goes first, and the choice window below must survive it.
        peer.Do(() => Driver(peer).Click("CreateLobbyWindow/Panel/Close"));
        bed.Step();
        Assert.Equal(new[] { "PlayWithFriends" }, peer.Run(() => Driver(peer).OpenWindows().Select(w => w.Name)));
        Assert.False(create.IsAlive);
        peer.Do(() => Driver(peer).Click("PlayWithFriends/Panel/Close"));
        bed.Step();
        Assert.Empty(peer.Run(() => Driver(peer).OpenWindows()));
        // The manager's own list is checked besides the driver's view, so a closed window that
        // stayed registered would be noticed.
        Assert.Empty(Manager(peer)!.windows);
    }
}
