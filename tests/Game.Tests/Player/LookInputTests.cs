/*
 * Checks how LookInput.TryGetTouchDrag picks the one finger that turns the view, and what it
 * returns when none qualifies. Each test builds its touches with Finger, passes them with a screen
 * width and an over-the-interface predicate, and reads the returned bool and the out delta. No
 * world or session is needed.
 */
using System.Numerics;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Player.Controls;

namespace Wraithwatch.Game.Tests.Player;

public class LookInputTests
{
    private static Touch Finger(int id, float x, TouchPhase phase = TouchPhase.Moved, float dx = 7f) =>
        new(id, new Vector2(x, 100f), new Vector2(dx, 3f), phase);

    [Theory]
    // width 801 halves to 400 in integers: 400.5 is on the right half, 400 is not.
    [InlineData(400.5f, true)]
    [InlineData(400f, false)]
    [InlineData(10f, false)]
    public void Only_a_touch_on_the_right_half_of_the_screen_looks(float x, bool looks)
    {
        var found = LookInput.TryGetTouchDrag(new[] { Finger(1, x) }, 801, _ => false, out var delta);

        Assert.Equal(looks, found);
        Assert.Equal(looks ? new Vector2(7f, 3f) : Vector2.Zero, delta);
    }

    [Fact]
    public void With_two_right_half_touches_only_the_first_listed_counts()
    {
        // Half of 1280 is 640, so finger 1 is passed over and finger 2 gives 5; neither 9 nor the
        // sum 14 may come out.
        var touches = new[] { Finger(1, 100f, dx: 1f), Finger(2, 900f, dx: 5f), Finger(3, 1000f, dx: 9f) };

        Assert.True(LookInput.TryGetTouchDrag(touches, 1280, _ => false, out var delta));
        Assert.Equal(5f, delta.X);
    }

    [Theory]
    [InlineData(TouchPhase.Began, false)]
    [InlineData(TouchPhase.Stationary, false)]
    [InlineData(TouchPhase.Ended, false)]
    [InlineData(TouchPhase.Moved, true)]
    public void The_look_finger_turns_only_while_it_moves(TouchPhase phase, bool looks)
    {
        Assert.Equal(looks, LookInput.TryGetTouchDrag(new[] { Finger(1, 900f, phase) }, 1280, _ => false, out _));
    }

    [Fact]
    public void A_look_finger_over_the_interface_turns_nothing_and_no_later_finger_stands_in()
    {
        // Both fingers lie right of 640. Finger 4 is picked and then refused by the predicate,
        // which ends the search before finger 5.
        var touches = new[] { Finger(4, 900f), Finger(5, 1000f) };

        Assert.False(LookInput.TryGetTouchDrag(touches, 1280, finger => finger == 4, out var delta));
        Assert.Equal(Vector2.Zero, delta);
    }
}
