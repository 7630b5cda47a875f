/*
 * Checks who may send which call, at the server and again at the receiving peers. Setup seats a
 * master, an ordinary peer and a RawClient as player 3, which writes protocol messages directly
 * and so passes by the checks a normal runner makes before sending. The server compares the kind
 * claimed in a message with the sender's authority; the receivers compare it with what the call
 * was declared as, which catches a message that lies about its kind. The last test uses ordinary
 * peers alone, to show that permitted calls still run where they should.
 */
using Wraithwatch.Net.Tests.Support;
using Wraithwatch.Net.Wire;

namespace Wraithwatch.Net.Tests;

/// <summary>A modified client (a raw protocol speaker in the session) sends calls it has no right to send.</summary>
public sealed class SenderCheckTests
{
    /// <summary>
    /// These are the numbers by which messages name a door's calls, so they must stay in step with
    /// the door's own numbering.
    /// </summary>
    private const int Request = 1, Show = 2, Bump = 3, Scream = 4, Self = 5, MasterOnly = 6, EvenOnly = 7;

    private static (TestSession Session, Peer Master, Peer Other, RawClient Rogue) Setup()
    {
        var session = new TestSession();
        var master = session.Join();
        var other = session.Join();
        var rogue = new RawClient(session.Connect());
        // The request goes out only once connected and while nothing has come back. Waiting below
        // until the master counts three players makes sure that it knows player 3 before any
        // forged call arrives. The caller disposes the session.
        Assert.True(session.RunUntil(() =>
        {
            rogue.Poll();
            if (rogue.Connected && rogue.Received.Count == 0 && rogue.Reply is null) rogue.Send(RawClient.Request(MatchKind.JoinByName, "abc123"));
            return rogue.Reply is { Reason: ShutdownReason.Ok };
        }));
        Assert.True(session.RunUntil(() => master.Run(() => master.Runner.ActivePlayers.Count) == 3));
        return (session, master, other, rogue);
    }

    private static CallMessage CallOnDoor(int call, RpcKind kind, params int[] arguments) =>
        new(NetworkId.ForScene(1, 0).Raw, 0, call, kind, arguments);

    [Theory]
    [InlineData(Show, RpcKind.AnyToAll, "declared AuthorityToAll")]
    [InlineData(Self, RpcKind.AnyToAll, "declared AuthorityToSelf")]
    [InlineData(MasterOnly, RpcKind.AnyToAuthority, "not from the master")]
    [InlineData(Request, RpcKind.AnyToAuthority, "no peer may send it")]
    [InlineData(EvenOnly, RpcKind.AnyToAuthority, "refused by IsEvenPlayer")]
    [InlineData(Bump, RpcKind.AnyToAuthority, "wrong arguments")]
    [InlineData(99, RpcKind.AnyToAll, "no such call")]
    public void Forged_calls_are_dropped_counted_and_never_run(int call, RpcKind kind, string reason)
    {
        var (session, master, other, rogue) = Setup();
        using var _ = session;
        // Each case should fail for its own reason. Bump takes one argument, so two are wrong;
        // EvenOnly gets two and is refused because player 3 is odd. Show is sent with none
        // although it takes one, and the expected reason is still its declared kind, so that is
        // checked before the arguments.
        var arguments = call == EvenOnly ? new[] { 1, 1 } : call == Bump ? new[] { 1, 2 } : Array.Empty<int>();
        rogue.Send(CallOnDoor(call, kind, arguments));
        session.Step(3);
        var door = master.Door(0);
        Assert.Empty(door.ShownAtCall);
        Assert.Equal(0, door.SelfCalls + door.MasterOnlyCalls);
        Assert.Equal(0, master.Run(() => door.Counter));
        Assert.False(master.Run(() => door.IsActivated));
        Assert.Equal(1, master.Runner.Stats.ForgedCalls);
        Assert.Contains(master.Log.Warnings, w => w.Contains("from Player:3") && w.Contains(reason));
        // A call to all is delivered to the other peer too, which has to refuse it for itself; a
        // call to the authority reaches just the master.
        if (kind == RpcKind.AnyToAll) Assert.Equal(1, other.Runner.Stats.ForgedCalls);
    }

    [Fact]
    public void The_server_refuses_an_authority_call_from_a_non_authority_and_stamps_every_sender()
    {
        var (session, master, other, rogue) = Setup();
        using var _ = session;
        var rejectedBefore = session.Server.Stats.RejectedMessages;
        rogue.Send(CallOnDoor(Show, RpcKind.AuthorityToAll, 5));
        // A client cannot pass itself off as someone else: the sender field is the server's to write.
        rogue.Send(CallOnDoor(Scream, RpcKind.AnyToAll) with { Sender = 1 });
        rogue.Send(new StateUpdate(NetworkId.ForScene(1, 0).Raw, new[] { new WordChange(2, 666) }));
        session.Step(3);
        // Three messages were sent and two are rejected: the authority call and the state write.
        // The scream is allowed from anyone, so it passes, but its claimed sender 1 is replaced by
        // 3.
        Assert.Equal(rejectedBefore + 2, session.Server.Stats.RejectedMessages);
        Assert.Empty(master.Door(0).ShownAtCall);
        Assert.Equal(0, master.Run(() => master.Door(0).Counter));
        Assert.Equal(new PlayerRef(3), Assert.Single(master.Door(0).Screams).Source);
        Assert.Equal(new PlayerRef(3), Assert.Single(other.Door(0).Screams).Source);
    }

    [Fact]
    public void Legitimate_calls_of_each_kind_run_where_their_kind_says()
    {
        using var session = new TestSession();
        var master = session.Join();
        var other = session.Join();
        other.Do(() =>
        {
            other.Door(0).RpcEvenOnly(Skin.Other, true, default); // player 2 passes the check: runs on the master
            other.Door(1).RpcShow(1);                              // not the authority: refused locally, nothing sent
            other.Door(1).RpcSelf();
            other.Door(2).RpcScream();                             // anyone to all: runs here at once, and on the master
        });
        Assert.Single(other.Door(2).Screams);
        // RpcShow and RpcSelf both need authority over door 1, which the master holds, so both are
        // counted at the caller before any step.
        Assert.Equal(2, other.Runner.Stats.RefusedCalls);
        Assert.True(session.RunUntil(() => master.Door(0).Counter == 21 && master.Door(2).Screams.Count == 1));
        master.Do(() =>
        {
            master.Door(1).RpcSelf();     // runs at once on the authority, nothing on the wire
            master.Door(1).RpcBump(4);    // the authority calling itself: at once
            master.Door(1).RpcShow(9);    // authority to all: here at once and on the other peer
        });
        Assert.Equal(1, master.Door(1).SelfCalls);
        Assert.Equal(4, master.Run(() => master.Door(1).Counter));
        // Argument 9 with Counter 4: the bump had already run when the show did. The other peer
        // must record the same pair, so the state change has to arrive there ahead of the call.
        Assert.Equal((9, 4), Assert.Single(master.Door(1).ShownAtCall));
        Assert.True(session.RunUntil(() => other.Door(1).ShownAtCall.Count == 1));
        Assert.Equal((9, 4), other.Door(1).ShownAtCall[0]);
        Assert.Equal(0, other.Door(1).SelfCalls);
        Assert.Equal(0, master.Runner.Stats.ForgedCalls + other.Runner.Stats.ForgedCalls);
        Assert.Equal(new PlayerRef(2), Assert.Single(master.Door(2).Screams).Source);
    }
}
