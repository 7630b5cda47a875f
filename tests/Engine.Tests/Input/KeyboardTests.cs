/*
 * Checks how key state, typed text and the joystick follow a scripted input backend, frame by
 * frame. A test opens an InputRoom, queues events on its Script and then steps the world, so
 * events must be queued before the step that should see them. Record reads after each step, which
 * makes index 0 the first frame after queuing. KeyReader covers the other route: the static facade
 * read from a component's Update.
 */
using System.Numerics;
using Wraithwatch.Engine.Input;

namespace Wraithwatch.Engine.Tests.Input;

public class KeyboardTests
{
    [Fact]
    public void A_key_held_for_three_frames_is_pressed_once_held_thrice_and_released_once()
    {
        using var room = new InputRoom();
        room.Script.Press(Key.E, frames: 3);

        var frames = room.Record(5, i => (Down: i.GetKeyDown(Key.E), Held: i.GetKey(Key.E), Up: i.GetKeyUp(Key.E)));

        // The release shows in reading 3, the first frame without the key held, not in the last
        // held frame.
        Assert.Equal(new[] { true, false, false, false, false }, frames.Select(f => f.Down));
        Assert.Equal(new[] { true, true, true, false, false }, frames.Select(f => f.Held));
        Assert.Equal(new[] { false, false, false, true, false }, frames.Select(f => f.Up));
    }

    [Fact]
    public void Presses_can_be_queued_one_after_another()
    {
        using var room = new InputRoom();
        // Each after counts from the moment of queuing, not from the previous call in the chain:
        // the second Space lands in reading 2, yet Shift, queued later with 1, is down from
        // reading 1.
        room.Script.Press(Key.Space).Press(Key.Space, after: 2).Hold(Key.LeftShift, after: 1).Release(Key.LeftShift, after: 3);

        var frames = room.Record(5, i => (Space: i.GetKeyDown(Key.Space), Shift: i.GetKey(Key.LeftShift)));

        Assert.Equal(new[] { true, false, true, false, false }, frames.Select(f => f.Space));
        Assert.Equal(new[] { false, true, true, false, false }, frames.Select(f => f.Shift));
    }

    [Fact]
    public void The_game_reads_input_through_the_facade_inside_its_own_frame()
    {
        using var room = new InputRoom();
        var reader = new List<bool>();
        using (room.Test.World.Enter())
            new GameObject("player").AddComponent<KeyReader>().Seen = reader;
        room.Script.Press(Key.W, frames: 2);

        room.Step(3);

        Assert.Equal(new[] { true, true, false }, reader);
    }

    [Fact]
    public void Typed_text_is_there_for_one_frame_only()
    {
        using var room = new InputRoom();
        // The backspace arrives as a character in the text and is not applied to it, so readers of
        // InputString must handle it.
        room.Script.Type("Ghost\b").Type("!", after: 1);

        var text = room.Record(3, i => i.InputString);

        Assert.Equal(new[] { "Ghost\b", "!", "" }, text);
    }

    [Fact]
    public void Losing_focus_lets_go_of_every_key()
    {
        using var room = new InputRoom();
        room.Script.Hold(Key.W);
        room.Step();
        Assert.True(room.Input.GetKey(Key.W));

        // No release is scripted, so the loss of focus alone must end the hold, and it must still
        // produce a key-up frame.
        room.Script.HasFocus = false;
        room.Step();

        Assert.False(room.Input.GetKey(Key.W));
        Assert.True(room.Input.GetKeyUp(Key.W));
    }

    /// <summary>
    /// Two keys for one direction do not stack, opposite keys cancel, and a diagonal is scaled to
    /// length 1: (1, 1) / √2 gives 0.7071 on each axis.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.D, Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    public void Movement_keys_drive_the_joystick_within_the_unit_circle(Key[] keys, float x, float y)
    {
        using var room = new InputRoom();
        foreach (var key in keys) room.Script.Press(key);

        room.Step();

        Assert.Equal(x, room.Input.Joystick.Horizontal, 1e-5f);
        Assert.Equal(y, room.Input.Joystick.Vertical, 1e-5f);
    }

    [Fact]
    public void The_on_screen_stick_and_the_keys_add_up_and_the_keys_can_be_switched_off()
    {
        using var room = new InputRoom();
        var joystick = room.Input.Joystick;
        joystick.SetStickValue(new Vector2(0.5f, 0f));
        room.Script.Hold(Key.D);
        room.Step();
        // The stick's 0.5 plus 1 from D makes 1.5, which is cut back to the unit circle.
        Assert.Equal(new Vector2(1f, 0f), joystick.Value);

        joystick.KeyboardDrives = false;
        // No step runs from here on, so Value must reflect the switch and new stick values at
        // once.
        Assert.Equal(new Vector2(0.5f, 0f), joystick.Value);

        joystick.SetStickValue(new Vector2(3f, 4f));
        // (3, 4) has length 5, so scaling to length 1 keeps the direction and gives (0.6, 0.8).
        Assert.Equal(new Vector2(0.6f, 0.8f), joystick.Value);
        joystick.SetStickValue(new Vector2(float.NaN, 1f));
        Assert.Equal(Vector2.Zero, joystick.Value);
    }

    private sealed class KeyReader : Behaviour
    {
        public List<bool>? Seen;

        /// <summary>
        /// The full name is needed because a bare Input would resolve to the enclosing test
        /// namespace.
        /// </summary>
        protected override void Update() => Seen?.Add(Wraithwatch.Engine.Input.Input.GetKey(Key.W));
    }
}
