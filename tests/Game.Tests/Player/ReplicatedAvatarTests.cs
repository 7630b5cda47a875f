/*
 * Checks what crosses between two peers: skin, position, head angle, fear, death and voice lines.
 * TwoPlayers joins a master and a client, spawns an avatar for each and keeps each peer's copy of
 * the other's. A test then acts in one peer's world, steps the shared session so that messages
 * travel, and compares the result in the other's. Several tests also call from the wrong peer and
 * check that nothing happens, so they fix who may ask for what as well as what is sent.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Player.Support;

namespace Wraithwatch.Game.Tests.Player;

/// <summary>Two peers in one session over the in-memory network: the master and a client, each with its own avatar.</summary>
public class ReplicatedAvatarTests
{
    /// <summary>
    /// Owns the session, so a using on it ends both peers. Session has an initializer, which C#
    /// runs before the constructor body; that is why the constructor can join peers at once.
    /// </summary>
    private sealed class TwoPlayers : IDisposable
    {
        public TwoPlayers()
        {
            Master = Session.Join("master");
            Client = Session.Join("client");
            // Stored before the spawn, because the avatar takes its skin from this preference. The
            // master stores nothing and so gets the male skin.
            Client.Do(() => Client.World.Preferences.SetString(PlayerPrefsKeys.SkinKey, "Female"));
            Master.SpawnAvatar(new Vector3(-1f, 0f, 0f));
            Client.SpawnAvatar(new Vector3(1f, 0f, 0f));
            // ProxyOf below needs the other avatar to be there, so both peers must hold both
            // avatars first.
            Assert.True(Session.RunUntil(() => Master.Find<PlayerNetwork>().Count == 2 && Client.Find<PlayerNetwork>().Count == 2), "the avatars never reached both peers");
            Session.Step(10);
            ClientOnMaster = Master.ProxyOf(Client.Avatar!);
            MasterOnClient = Client.ProxyOf(Master.Avatar!);
        }

        public PlayerSession Session { get; } = new();
        public PlayerPeer Master { get; }
        public PlayerPeer Client { get; }
        /// <summary>
        /// The client's avatar as it exists in the master's world: touch it inside Master.Do or
        /// Master.Run. MasterOnClient is the reverse and belongs to the client's world.
        /// </summary>
        public PlayerNetwork ClientOnMaster { get; }
        public PlayerNetwork MasterOnClient { get; }

        public void Dispose() => Session.Dispose();
    }

    [Fact]
    public void Each_peer_sees_the_other_avatar_as_a_body_of_its_skin_and_looks_only_through_its_own_eyes()
    {
        using var game = new TwoPlayers();

        Assert.Equal(SkinEnum.Female, game.Master.Run(() => game.ClientOnMaster.Skin));
        Assert.Equal(PlayerAvatar.FemaleColor, game.Master.Run(() => BodyColor(game.ClientOnMaster)));
        Assert.Equal(PlayerAvatar.MaleColor, game.Client.Run(() => BodyColor(game.MasterOnClient)));
        Assert.Null(game.Master.Run(() => game.Master.Avatar!.RemoteView));
        // The copy of another player has eyes too, but they must stay inactive, or the master's
        // view could come from the client's head.
        Assert.False(game.Master.Run(() => game.ClientOnMaster.Eyes!.GameObject.ActiveInHierarchy));
        // Both peers live in one process, so Instance has to depend on the world that is running;
        // one shared static value would fail one of these two lines.
        Assert.Same(game.Master.Avatar, game.Master.Run(() => PlayerNetwork.Instance));
        Assert.Same(game.Client.Avatar, game.Client.Run(() => PlayerNetwork.Instance));
    }

    private static Color BodyColor(PlayerNetwork avatar) =>
        avatar.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Body").Color;

    [Fact]
    public void A_scripted_walk_on_the_client_moves_its_avatar_smoothly_on_the_master_and_then_it_rests()
    {
        using var game = new TwoPlayers();
        var start = game.Client.Run(() => game.Client.Avatar!.Transform.Position);

        // Sixty frames of 1/60 s make one second, so the owner should cover exactly
        // DefaultWalkSpeed units along Z.
        game.Client.Script.Press(Key.W, frames: 60);
        var shown = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            game.Session.Step();
            // Records the master's view on each frame, because a jerky path could still end in the
            // right place.
            shown.Add(game.Master.Run(() => game.ClientOnMaster.Transform.Position.Z));
        }
        var walked = game.Client.Run(() => game.Client.Avatar!.Transform.Position) - start;
        Assert.Equal(60 * PlayerNetwork.DefaultWalkSpeed / 60f, walked.Z, 2);

        // Shown interpolated: never ahead of the owner, never backwards, and in steps far smaller than a sample apart.
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i] >= shown[i - 1] - 1e-4f, $"frame {i}: went back from {shown[i - 1]} to {shown[i]}");
            // Allows up to twice an ordinary frame's step, room for catching up but not for a leap
            // from one received position to the next.
            Assert.True(shown[i] - shown[i - 1] < 2 * PlayerNetwork.DefaultWalkSpeed / 60f + 1e-3f, $"frame {i}: jumped");
        }
        Assert.True(game.Master.Run(() => game.ClientOnMaster.Controller!.RealSpeed) > 1f);

        // The shown copy trails the owner, so it gets time to catch up before the positions are
        // compared.
        game.Session.Step(40);
        var owner = game.Client.Run(() => game.Client.Avatar!.Transform.Position);
        var seen = game.Master.Run(() => game.ClientOnMaster.Transform.Position);
        Assert.Equal(owner.X, seen.X, 3);
        Assert.Equal(owner.Z, seen.Z, 3);
        Assert.Equal(0f, game.Master.Run(() => game.ClientOnMaster.Controller!.RealSpeed));
    }

    [Fact]
    public void The_head_angle_reaches_the_other_peer_and_turns_the_remote_head()
    {
        using var game = new TwoPlayers();
        // At sensitivity 20 and 1/60 s a frame, 90 pixels make 90 * 20 / 60 = 30 degrees, and a
        // downward move gives positive pitch.
        game.Client.Script.MoveMouseBy(new Vector2(0f, -90f));

        Assert.True(game.Session.RunUntil(() => MathF.Abs(game.Master.Run(() => game.ClientOnMaster.HeadAngle) - 30f) < 1e-3f, 120));
        game.Session.Step();
        var headForward = game.Master.Run(() =>
            game.ClientOnMaster.GameObject.GetComponentsInChildren<Wraithwatch.Engine.Transform>().Single(t => t.Name == "Head pivot").Forward);
        // The root's replicated rotation is packed, so allow a tenth of a degree.
        Assert.Equal(-MathF.Sin(30f * MathF.PI / 180f), headForward.Y, 2);
    }

    [Fact]
    public void Fear_requests_from_the_master_saturate_on_the_owner_and_every_peer_sees_the_clamped_value()
    {
        using var game = new TwoPlayers();
        var onOwner = new List<int>();
        var onMaster = new List<int>();
        game.Client.Do(() => game.Client.Avatar!.FearChangedEvent += onOwner.Add);
        game.Master.Do(() => game.ClientOnMaster.FearChangedEvent += onMaster.Add);

        game.Master.Do(() =>
        {
            // Four requests of 30 sent together: added one after another they give 30, 60, 90 and
            // then 100, not 120. An owner that overwrote instead of adding would stop at 30.
            for (var i = 0; i < 4; i++) game.ClientOnMaster.RpcAddFear(30);
        });
        Assert.True(game.Session.RunUntil(() => game.Master.Run(() => game.ClientOnMaster.Fear) == 100, 120));
        game.Session.Step(5);

        Assert.Equal(100, game.Client.Run(() => game.Client.Avatar!.Fear));
        Assert.Equal(100, onOwner.Last());
        Assert.Equal(100, onMaster.Last());
        // Covers the values on the way as well: no handler on either peer may see 120, even for a
        // moment. How many events arrive is left open.
        Assert.All(onOwner.Concat(onMaster), fear => Assert.InRange(fear, 0, 100));
    }

    [Fact]
    public void Fear_and_kill_requests_from_a_peer_that_is_not_the_master_are_dropped()
    {
        using var game = new TwoPlayers();

        // The client calls on its copy of the master's avatar. It is neither that avatar's owner
        // nor the session master, so both requests must be refused.
        game.Client.Do(() =>
        {
            game.MasterOnClient.RpcAddFear(50);
            game.MasterOnClient.RpcKillRequest();
        });
        // Gives the requests time to arrive; without these frames the checks for no change would
        // pass even if the master obeyed them.
        game.Session.Step(20);

        Assert.Equal(0, game.Master.Run(() => game.Master.Avatar!.Fear));
        Assert.False(game.Master.Run(() => game.Master.Avatar!.IsDead));
        // The log entries show that the fear request did reach the master and was turned down
        // there, rather than getting lost on the way.
        Assert.True(game.Master.Log.Contains("RpcAddFear"));
        Assert.True(game.Master.Log.Contains("not from the master"));
    }

    [Fact]
    public void A_kill_from_the_master_reaches_every_peer_once_and_the_body_falls()
    {
        using var game = new TwoPlayers();
        var deaths = (owner: 0, master: 0);
        game.Client.Do(() => game.Client.Avatar!.DeadEvent += () => deaths.owner++);
        game.Master.Do(() => game.ClientOnMaster.DeadEvent += () => deaths.master++);

        game.Master.Do(() => game.ClientOnMaster.RpcKillRequest());
        Assert.True(game.Session.RunUntil(() => game.Master.Run(() => game.ClientOnMaster.IsDead), 120));
        // The second request goes to an avatar that is already dead and must not raise DeadEvent
        // again on either peer.
        game.Master.Do(() => game.ClientOnMaster.RpcKillRequest());
        game.Session.Step(10);

        Assert.Equal((1, 1), deaths);
        Assert.True(game.Master.Run(() => ((PlayerView)game.ClientOnMaster.RemoteView!).IsDeadShown));

        // Death must also stop the owner's own input: twenty frames of W leave the position
        // exactly as it was.
        var before = game.Client.Run(() => game.Client.Avatar!.Transform.Position);
        game.Client.Script.Press(Key.W, frames: 20);
        game.Session.Step(20);
        Assert.Equal(before, game.Client.Run(() => game.Client.Avatar!.Transform.Position));
    }

    [Fact]
    public void Voice_line_calls_from_the_owner_run_on_every_peer()
    {
        using var game = new TwoPlayers();
        // These bare peers carry no sound pack; the voice lines play silent and say so.
        game.Master.ExpectErrors("sound pack");
        game.Client.ExpectErrors("sound pack");
        var heard = (owner: 0, master: 0);
        game.Client.Do(() => game.Client.Avatar!.AskSignalEvent += () => heard.owner++);
        game.Master.Do(() => game.ClientOnMaster.AskSignalEvent += () => heard.master++);

        game.Client.Do(() => game.Client.Avatar!.RpcAskSignal());
        Assert.True(game.Session.RunUntil(() => heard.master == 1, 60));
        // The master cannot speak for the client's avatar.
        game.Master.Do(() => game.ClientOnMaster.RpcAskSignal());
        game.Session.Step(10);

        Assert.Equal((1, 1), heard);
    }

    [Fact]
    public void A_peer_joining_after_a_death_makes_the_body_of_the_right_skin_already_fallen()
    {
        using var game = new TwoPlayers();
        game.Master.Do(() => game.ClientOnMaster.RpcKillRequest());
        Assert.True(game.Session.RunUntil(() => game.Client.Run(() => game.Client.Avatar!.IsDead), 120));
        // The death is over before the third peer joins, so that peer must build the fallen body
        // from replicated state and not from the kill call.
        game.Session.Step(5);

        var late = game.Session.Join("late");
        Assert.True(game.Session.RunUntil(() => late.Find<PlayerNetwork>().Count == 2, 120));
        var dead = late.ProxyOf(game.Client.Avatar!);

        Assert.True(late.Run(() => dead.IsDead));
        Assert.Equal(PlayerAvatar.FemaleColor, late.Run(() => BodyColor(dead)));
        Assert.True(late.Run(() => ((PlayerView)dead.RemoteView!).IsDeadShown));
    }
}
