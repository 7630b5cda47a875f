/*
 * Plays a single desktop player through a scripted input backend and reads back the cursor lock,
 * the avatar's heading and its position. Presses, touches and mouse motion are queued on the
 * script and consumed as the peer steps, with "after" spreading a gesture over later frames. Each
 * gesture is therefore followed by enough steps to play it out before anything is asserted. The
 * last two tests start in scenes of their own, one with an on-screen stick and one with a rig.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Player.Support;

namespace Wraithwatch.Game.Tests.Player;

/// <summary>Desktop play: the locked cursor, Escape and a click; the on-screen stick; touch looking beside the mouse; a map's own rig.</summary>
public class DesktopControlsTests
{
    /// <summary>
    /// Heading in degrees from the avatar's forward: +Z gives 0 and +X gives Atan2(1, 0), which is
    /// 90, so a turn to the right is positive.
    /// </summary>
    private static float Yaw(PlayerPeer peer) => peer.Run(() =>
    {
        var forward = peer.Avatar().Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    });

    [Fact]
    public void The_cursor_locks_in_play_Escape_frees_it_a_click_locks_it_again_and_leaving_hands_it_back()
    {
        using var peer = SoloPlayer.Start();
        Assert.True(peer.Script.CursorLocked);

        peer.Script.Press(Key.Escape);
        peer.Step(2);
        Assert.False(peer.Script.CursorLocked);

        // While free, mouse motion does not turn the avatar.
        var yaw = Yaw(peer);
        peer.Script.MoveMouseBy(new Vector2(50f, 0f));
        peer.Step(3);
        // Compared without a tolerance: even a sliver of the 50 px motion reaching the avatar
        // would fail here.
        Assert.Equal(yaw, Yaw(peer));

        peer.Script.Click(new Vector2(640f, 360f));
        peer.Step(2);
        Assert.True(peer.Script.CursorLocked);

        peer.Do(() => peer.Runner.Shutdown());
        peer.Step(3);
        Assert.False(peer.Script.CursorLocked);
    }

    [Fact]
    public void With_the_cursor_free_a_drag_on_the_right_half_turns_and_one_on_the_left_half_does_not()
    {
        using var peer = SoloPlayer.Start();
        peer.Script.Press(Key.Escape);
        peer.Step(2);

        // Left half: the stick's side.
        peer.Script.TouchDown(1, new Vector2(200f, 300f));
        // Four moves of 15 px, one a frame, make the same 60 px drag as on the right half. The
        // finger lifts at frame 5, and the eight steps below cover it all.
        for (var i = 1; i <= 4; i++) peer.Script.TouchMove(1, new Vector2(200f + 15f * i, 300f), after: i);
        peer.Script.TouchUp(1, after: 5);
        peer.Step(8);
        Assert.Equal(0f, Yaw(peer), 4);

        // Right half: 60 px at sensitivity 20 over 1/60 s frames is 20 degrees.
        peer.Script.TouchDown(2, new Vector2(900f, 300f));
        for (var i = 1; i <= 4; i++) peer.Script.TouchMove(2, new Vector2(900f + 15f * i, 300f), after: i);
        peer.Script.TouchUp(2, after: 5);
        peer.Step(8);
        // The avatar still faced 0 after the left drag, so the heading now is the right drag's
        // turn alone.
        Assert.Equal(20f, Yaw(peer), 3);
    }

    [Fact]
    public void The_keys_show_on_the_on_screen_stick_and_a_stick_pushed_a_quarter_of_the_way_walks_at_full_speed()
    {
        using var peer = SoloPlayer.Start(scene: PlayerPeer.StickRoomScene);
        var stick = peer.Run(() => peer.Avatar().FixedJoystick);
        Assert.NotNull(stick);

        // Held for two frames and read after one, so the key is still down when the stick's value
        // is checked. The three steps after that let it go before the walk is measured.
        peer.Script.Press(Key.Up, frames: 2);
        peer.Step();
        Assert.Equal(new Vector2(0f, 1f), peer.Run(() => stick!.Value));
        peer.Step(3);

        var start = peer.Run(() => peer.Avatar().Transform.Position);
        peer.Do(() =>
        {
            // Pushes the stick to the right by a quarter of its radius, which should walk the
            // avatar along +X only.
            var rect = stick!.RectTransform!.Rect;
            ((IDragHandler)stick).BeginDrag(rect.Center + new Vector2(stick.Radius / 4f, 0f));
        });
        peer.Step(12);
        peer.Do(() => ((IDragHandler)stick!).EndDrag(Vector2.Zero));
        var walked = peer.Run(() => peer.Avatar().Transform.Position) - start;

        // Twelve frames of 1/60 s are 0.2 s at full walking speed. A speed in proportion to the
        // push would cover only a quarter of this.
        Assert.Equal(12 * PlayerNetwork.DefaultWalkSpeed / 60f, walked.X, 3);
        Assert.Equal(0f, walked.Z, 4);
    }

    [Fact]
    public void A_maps_own_rig_is_bound_and_put_at_the_avatars_feet_in_place_of_its_eyes()
    {
        using var peer = SoloPlayer.Start(scene: PlayerPeer.RigRoomScene);
        var avatar = peer.Avatar();
        var rig = peer.Run(() => peer.World.FindObjectOfType<TestRig>()!);

        Assert.Same(avatar, rig.BoundTo);
        // The avatar's origin is at its feet, so being its child at local zero puts the rig there.
        Assert.Same(avatar.Transform, peer.Run(() => rig.Transform.Parent));
        Assert.Equal(Vector3.Zero, peer.Run(() => rig.Transform.LocalPosition));
        // The avatar's own eyes are switched off, leaving the map's rig as the local view.
        Assert.False(peer.Run(() => avatar.Eyes!.GameObject.ActiveInHierarchy));
        Assert.Same(rig, peer.Run(() => avatar.LocalView));
    }
}
