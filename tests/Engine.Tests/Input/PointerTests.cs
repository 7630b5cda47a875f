/*
 * Checks mouse buttons, touches, mouse look and the wheel against a scripted backend. Clicks,
 * drags and finger events are queued on the room's Script, and Record then steps the world and
 * reads the resulting state once per frame. Touches are compared as id, phase and movement,
 * because mouse and fingers feed the same touch list.
 */
using System.Numerics;
using Wraithwatch.Engine.Input;

namespace Wraithwatch.Engine.Tests.Input;

public class PointerTests
{
    [Fact]
    public void A_click_held_for_two_frames_is_a_mouse_touch_that_begins_stays_and_ends()
    {
        using var room = new InputRoom();
        room.Script.Click(new Vector2(100, 50), frames: 2);

        var frames = room.Record(4, i => (
            Down: i.GetMouseButtonDown(MouseButton.Left),
            Up: i.GetMouseButtonUp(MouseButton.Left),
            Touches: i.Touches.Select(t => (t.FingerId, t.Phase, t.Position)).ToArray()));

        // The touch outlives the button by one frame: the button is down in readings 0 and 1,
        // reading 2 carries both the button-up and the Ended touch, and reading 3 has no touch.
        Assert.Equal(new[] { true, false, false, false }, frames.Select(f => f.Down));
        Assert.Equal(new[] { false, false, true, false }, frames.Select(f => f.Up));
        var at = new Vector2(100, 50);
        Assert.Equal(new[] { (0, TouchPhase.Began, at) }, frames[0].Touches);
        Assert.Equal(new[] { (0, TouchPhase.Stationary, at) }, frames[1].Touches);
        Assert.Equal(new[] { (0, TouchPhase.Ended, at) }, frames[2].Touches);
        Assert.Empty(frames[3].Touches);
    }

    [Fact]
    public void Dragging_up_moves_the_touch_with_a_positive_vertical_delta()
    {
        using var room = new InputRoom();
        // The 300 units of travel over 3 frames give 100 per frame. The press and the release take
        // a frame of their own, each without movement, which makes five readings.
        room.Script.Drag(new Vector2(600, 100), new Vector2(600, 400), frames: 3);

        var frames = room.Record(5, i => i.TouchCount > 0 ? (i.GetTouch(0).Phase, Round(i.GetTouch(0).DeltaPosition)) : default);

        Assert.Equal(
            new[]
            {
                (TouchPhase.Began, Vector2.Zero),
                (TouchPhase.Moved, new Vector2(0, 100)),
                (TouchPhase.Moved, new Vector2(0, 100)),
                (TouchPhase.Moved, new Vector2(0, 100)),
                (TouchPhase.Ended, Vector2.Zero),
            },
            frames);
    }

    /// <summary>
    /// Rounds to three decimals so that float error from splitting the drag into steps does not
    /// break the exact tuple comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Fact]
    public void Screen_touches_keep_their_ids_and_the_mouse_stays_out_while_fingers_are_down()
    {
        using var room = new InputRoom();
        // The left button is held from the first frame and would count as a touch by itself, yet
        // only fingers 3 and 5 may appear below.
        room.Script.HoldButton(MouseButton.Left)
            .TouchDown(3, new Vector2(10, 10))
            .TouchDown(5, new Vector2(900, 300), after: 1)
            .TouchMove(3, new Vector2(20, 15), after: 1)
            .TouchUp(3, after: 2);

        var frames = room.Record(3, i => i.Touches.Select(t => (t.FingerId, t.Phase, t.DeltaPosition)).ToArray());

        Assert.Equal(new[] { (3, TouchPhase.Began, Vector2.Zero) }, frames[0]);
        Assert.Equal(new[] { (3, TouchPhase.Moved, new Vector2(10, 5)), (5, TouchPhase.Began, Vector2.Zero) }, frames[1]);
        // A lifted finger is listed after those still down, so a touch's index can change between
        // frames; follow a touch by FingerId.
        Assert.Equal(new[] { (5, TouchPhase.Stationary, Vector2.Zero), (3, TouchPhase.Ended, Vector2.Zero) }, frames[2]);
    }

    [Fact]
    public void Mouse_look_under_a_locked_cursor_reads_motion_but_not_the_jump_into_place()
    {
        using var room = new InputRoom();
        room.Script.MoveMouse(new Vector2(640, 360));
        room.Step();

        room.Input.CursorLocked = true;
        // The first motion falls in the frame where the lock takes hold and must read as zero;
        // only the second, one frame later, counts as look movement. The reported position stays
        // at (640, 360) throughout.
        room.Script.MoveMouseBy(new Vector2(300, -200)).MoveMouseBy(new Vector2(4, -2), after: 1);
        var frames = room.Record(2, i => (i.MouseDelta, i.MousePosition));

        // Setting the lock on the input system must also reach the backend.
        Assert.True(room.Script.CursorLocked);
        Assert.Equal(new[] { (Vector2.Zero, new Vector2(640, 360)), (new Vector2(4, -2), new Vector2(640, 360)) }, frames);
    }

    [Fact]
    public void The_wheel_counts_for_the_frame_it_turned()
    {
        using var room = new InputRoom();
        room.Script.Scroll(1).Scroll(2).Scroll(-1, after: 2);

        // Turns within one frame add up (1 + 2 = 3), and the value drops to 0 in a frame without a
        // turn.
        Assert.Equal(new[] { 3f, 0f, -1f }, room.Record(3, i => i.ScrollDelta));
    }
}
