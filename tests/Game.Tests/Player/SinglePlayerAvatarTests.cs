/*
 * Runs one peer offline and checks the rules of the local avatar without network delay.
 * SoloPlayer.Start gives a peer whose avatar is already in the session; a test scripts keys or
 * mouse, or calls the avatar inside Do, then steps frames and reads the outcome through Run.
 * Scripted input takes effect only as frames are stepped, so the order is script, step, read.
 * Distances are counted in Step, the length one 60 Hz tick walks at full speed, which ties each
 * expected value to DefaultWalkSpeed.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Player.Support;

namespace Wraithwatch.Game.Tests.Player;

/// <summary>The local avatar in an offline session: walking, turning, looking, fear, the safe zone and death.</summary>
public class SinglePlayerAvatarTests
{
    private const float Step = PlayerNetwork.DefaultWalkSpeed / 60f;

    private static Vector3 Position(PlayerPeer peer) => peer.Run(() => peer.Avatar().Transform.Position);

    /// <summary>
    /// Yaw is measured from +Z towards +X: facing +Z reads 0 and facing +X reads 90.
    /// </summary>
    private static float Yaw(PlayerPeer peer) => peer.Run(() =>
    {
        var forward = peer.Avatar().Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    });

    [Fact]
    public void Holding_W_walks_forward_one_tick_step_per_frame_and_stops_dead_on_release()
    {
        using var peer = SoloPlayer.Start();
        var start = Position(peer);

        peer.Script.Press(Key.W, frames: 30);
        peer.Step(30);
        var walked = Position(peer) - start;

        // Exactly 30 ticks of walking: one tick lost or doubled at either end would miss by a
        // whole Step.
        Assert.Equal(30 * Step, walked.Z, 3);
        Assert.Equal(0f, walked.X, 4);
        Assert.Equal(0f, walked.Y, 2);
        Assert.True(peer.Run(() => peer.Avatar().Controller!.RealSpeed) > 0f);

        peer.Step(3);
        var rest = Position(peer);
        peer.Step(10);
        // Compared without tolerance, so any leftover slide after the release fails.
        Assert.Equal(rest, Position(peer));
        Assert.Equal(0f, peer.Run(() => peer.Avatar().Controller!.RealSpeed));
    }

    [Fact]
    public void Arrows_walk_through_the_movement_stick_and_W_with_D_walks_the_diagonal_at_the_same_speed()
    {
        using var peer = SoloPlayer.Start();
        var start = Position(peer);

        // The right arrow reaches the avatar through the movement stick rather than the letter
        // keys, yet must walk the same distance towards +X.
        peer.Script.Press(Key.Right, frames: 20);
        peer.Step(20);
        Assert.Equal(20 * Step, (Position(peer) - start).X, 3);

        var corner = Position(peer);
        peer.Script.Press(Key.W, frames: 20).Press(Key.D, frames: 20);
        peer.Step(20);
        var diagonal = Position(peer) - corner;
        // The direction has length one, so both keys together still cover 20 steps. Adding the two
        // axes unscaled would give about 28.3.
        Assert.Equal(20 * Step, new Vector2(diagonal.X, diagonal.Z).Length(), 3);
        Assert.Equal(diagonal.X, diagonal.Z, 4);
    }

    [Fact]
    public void Walking_into_a_wall_never_passes_it()
    {
        using var peer = SoloPlayer.Start();

        peer.Script.Press(Key.W, frames: 240);
        for (var frame = 0; frame < 240; frame++)
        {
            peer.Step();
            // Position is the avatar's centre, so it has to stop one Radius short of the wall
            // face. Checking on every frame catches a body that enters the wall and is pushed back
            // out.
            Assert.True(Position(peer).Z <= PlayerPeer.WallFace - PlayerAvatar.Radius + 1e-3f, $"frame {frame}: z = {Position(peer).Z}");
        }
        Assert.Equal(PlayerPeer.WallFace - PlayerAvatar.Radius, Position(peer).Z, 2);
    }

    [Fact]
    public void Full_fear_walks_at_three_quarters_of_the_speed()
    {
        using var peer = SoloPlayer.Start();
        // Fear 100 takes the full quarter off the speed, so 30 ticks cover the length of 22.5
        // steps.
        peer.Do(() => peer.Avatar().AddFear(100));
        var start = Position(peer);

        peer.Script.Press(Key.W, frames: 30);
        peer.Step(30);

        Assert.Equal(0.75f * 30 * Step, (Position(peer) - start).Z, 3);
    }

    [Fact]
    public void Mouse_look_gathers_yaw_each_frame_and_turns_the_avatar_at_the_next_tick()
    {
        using var peer = SoloPlayer.Start();
        Assert.True(peer.Input.CursorLocked);

        // 30 px at sensitivity 20 and 1/60 s per frame is 10 degrees, in two frames of 15 px.
        peer.Script.MoveMouseBy(new Vector2(15f, 0f)).MoveMouseBy(new Vector2(15f, 0f), after: 1);
        // Two frames carry the mouse moves; the third leaves room for the tick that applies the
        // last of the gathered yaw.
        peer.Step(3);
        Assert.Equal(10f, Yaw(peer), 3);

        // Walking now goes the way the avatar faces.
        var start = Position(peer);
        peer.Script.Press(Key.W, frames: 10);
        peer.Step(10);
        var walked = Position(peer) - start;
        Assert.Equal(10f, MathF.Atan2(walked.X, walked.Z) * MathUtil.Rad2Deg, 2);
    }

    [Theory]
    [InlineData(1000f, -80f)]
    [InlineData(-1000f, 80f)]
    [InlineData(6f, -2f)]
    public void Looking_up_and_down_is_held_within_80_degrees_and_replicated_as_the_head_angle(float upPixels, float pitch)
    {
        using var peer = SoloPlayer.Start();

        // 1000 pixels would be about 333 degrees and are held at 80, while 6 pixels make 2
        // degrees. Moving the mouse up gives negative pitch, hence the opposite signs in the rows.
        peer.Script.MoveMouseBy(new Vector2(0f, upPixels));
        peer.Step(2);

        var avatar = peer.Avatar();
        Assert.Equal(pitch, peer.Run(() => avatar.Eyes!.Pitch), 3);
        // The camera's pitch, the value handed over for sending and the replicated value must
        // agree, or others would see the head turned differently from the player's own view.
        Assert.Equal(pitch, peer.Run(() => avatar.NextHeadAngle), 3);
        Assert.Equal(pitch, peer.Run(() => avatar.HeadAngle), 3);
        // Positive pitch looks down: the camera's forward falls with it.
        var forwardY = peer.Run(() => avatar.Eyes!.Transform.Forward.Y);
        Assert.Equal(-MathF.Sin(pitch * MathUtil.Deg2Rad), forwardY, 3);
    }

    [Theory]
    [InlineData(500f, 80f)]
    [InlineData(-500f, -80f)]
    [InlineData(float.NaN, 0f)]
    public void A_head_angle_outside_the_pitch_limits_reads_back_within_them(float written, float read)
    {
        using var peer = SoloPlayer.Start();
        var avatar = peer.Avatar();

        // Writes past the eyes' own limit, so the range must also hold for a value that did not
        // come from the mouse. NaN has no nearest limit and reads back as 0.
        peer.Do(() => avatar.NextHeadAngle = written);
        peer.Step();

        Assert.Equal(read, peer.Run(() => avatar.HeadAngle));
    }

    [Fact]
    public void Fear_saturates_and_its_handler_reports_the_clamped_value()
    {
        using var peer = SoloPlayer.Start();
        var avatar = peer.Avatar();
        var seen = new List<int>();
        peer.Do(() => avatar.FearChangedEvent += seen.Add);

        peer.Do(() => avatar.AddFear(90));
        peer.Step();
        peer.Do(() => avatar.AddFear(25));
        peer.Step();
        // Fear already stands at 100, so this addition changes nothing and must raise no event;
        // plain addition would also wrap to a negative number.
        peer.Do(() => avatar.RpcAddFear(int.MaxValue));
        peer.Step();
        peer.Do(() => avatar.AddFear(-140));
        peer.Step();

        // Four additions give three events: 90, then 115 held to 100, nothing for the third, then
        // -40 held to 0.
        Assert.Equal(new[] { 90, 100, 0 }, seen);
        Assert.Equal(0, peer.Run(() => avatar.Fear));
    }

    [Theory]
    [InlineData(1.999f, true)]
    [InlineData(2.0f, false)]
    [InlineData(3.5f, false)]
    public void The_safe_zone_is_closer_than_two_units_to_the_spawn_point(float distance, bool inside)
    {
        using var peer = SoloPlayer.Start();
        Assert.True(peer.Run(() => peer.Avatar().InSafeZone));

        // The avatar is placed directly instead of walked, so the distance is exact. The limit
        // itself counts as outside: 1.999 is in, 2.0 is out.
        peer.Do(() => peer.Avatar().Transform.Position = peer.Avatar().SpawnPosition + new Vector3(0f, 0f, -distance));
        peer.Step();

        Assert.Equal(inside, peer.Run(() => peer.Avatar().InSafeZone));
    }

    [Fact]
    public void A_killed_avatar_dies_once_stops_walking_and_turning_yet_keeps_its_safe_zone_flag()
    {
        using var peer = SoloPlayer.Start();
        var avatar = peer.Avatar();
        var deaths = 0;
        peer.Do(() => avatar.DeadEvent += () => deaths++);

        peer.Do(() => avatar.RpcKillRequest());
        peer.Step();
        // The avatar is already dead when this second request comes, so the death count has to
        // stay at 1.
        peer.Do(() => avatar.RpcKillRequest());
        peer.Step();
        Assert.True(peer.Run(() => avatar.IsDead));
        Assert.Equal(1, deaths);

        var start = Position(peer);
        var yaw = Yaw(peer);
        // A living avatar would walk 20 steps and turn by 40 * 20 / 60, about 13.3 degrees.
        peer.Script.Press(Key.W, frames: 20).MoveMouseBy(new Vector2(40f, 0f));
        peer.Step(20);
        Assert.Equal(start, Position(peer));
        Assert.Equal(yaw, Yaw(peer));

        // At 2.5 units the avatar is outside the zone of two. The flag has to change although the
        // avatar is dead, so the zone check must not stop with the input.
        peer.Do(() => avatar.Transform.Position = avatar.SpawnPosition + new Vector3(2.5f, 0f, 0f));
        peer.Step();
        Assert.False(peer.Run(() => avatar.InSafeZone));
    }

    [Fact]
    public void Voice_line_calls_with_no_other_peer_still_run_here()
    {
        using var peer = SoloPlayer.Start();
        var avatar = peer.Avatar();
        var (signs, angry) = (0, 0);
        peer.Do(() =>
        {
            avatar.AskSignalEvent += () => signs++;
            avatar.AskYouAngryEvent += () => angry++;
            avatar.RpcAskSignal();
            avatar.RpcAskYouAngry();
            avatar.RpcAskYouAngry();
        });

        // No frame is stepped between the calls and this check, so the handlers must have run
        // inside the calls themselves.
        Assert.Equal((1, 2), (signs, angry));
    }

    [Fact]
    public void Replicated_state_cannot_be_read_before_the_avatar_joins()
    {
        using var peer = SoloPlayer.Start();
        var error = peer.Run(() =>
        {
            // This component sits on a plain object that never joined the session, so it has no
            // replicated state. The error must name the type and the property, which tells a
            // reader of the log what was read too early.
            var player = new GameObject("loose").AddComponent<PlayerNetwork>();
            return Assert.Throws<InvalidOperationException>(() => player.Fear);
        });

        Assert.Contains("PlayerNetwork", error.Message);
        Assert.Contains("Fear", error.Message);
    }

    [Theory]
    [InlineData(null, SkinEnum.Male, false)]
    [InlineData("Female", SkinEnum.Female, false)]
    [InlineData("female", SkinEnum.Female, false)]
    [InlineData("Male", SkinEnum.Male, false)]
    [InlineData("Robot", SkinEnum.Male, true)]
    [InlineData("1", SkinEnum.Male, true)]
    public void The_skin_comes_from_the_stored_name_and_anything_unknown_is_male(string? stored, SkinEnum skin, bool warns)
    {
        // The callback stores the name before the avatar takes its skin. With null nothing is
        // stored, which gives the male skin without a warning, unlike an unknown name.
        using var peer = SoloPlayer.Start(p => p.Do(() =>
        {
            if (stored is not null) p.World.Preferences.SetString(PlayerPrefsKeys.SkinKey, stored);
        }));

        Assert.Equal(skin, peer.Run(() => peer.Avatar().Skin));
        // Enum.TryParse accepts numeric text, so the row with "1" demands a stricter check than
        // parsing alone. Letter case does not matter, as "female" shows.
        Assert.Equal(warns, peer.Log.Contains("is not a known skin"));
    }

    [Fact]
    public void The_local_avatar_is_its_worlds_instance_looks_through_its_own_eyes_and_shows_no_body()
    {
        using var first = SoloPlayer.Start(name: "first");
        // A second peer in the same process shows that Instance and the main camera belong to a
        // world, not to the process.
        using var second = SoloPlayer.Start(name: "second");

        Assert.Same(first.Avatar(), first.Run(() => PlayerNetwork.Instance));
        Assert.Same(second.Avatar(), second.Run(() => PlayerNetwork.Instance));
        Assert.True(first.Run(() => first.Avatar().Eyes!.GameObject.ActiveInHierarchy));
        Assert.Null(first.Run(() => first.Avatar().RemoteView));
        Assert.Same(first.Avatar().Eyes!.GetComponent<Wraithwatch.Engine.Rendering.Camera>(),
            first.Run(() => Wraithwatch.Engine.Rendering.Camera.Main));

        first.Do(() => first.Runner.Shutdown());
        first.Step(3);
        // Shutting down the first session must clear its own Instance and leave the second world's
        // avatar in place.
        Assert.Null(first.Run(() => PlayerNetwork.Instance));
        Assert.Same(second.Avatar(), second.Run(() => PlayerNetwork.Instance));
    }
}
