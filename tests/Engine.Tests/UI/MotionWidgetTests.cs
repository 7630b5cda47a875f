/*
 * Checks two widgets that turn time or pointer input into a pose or a direction. The animator is
 * driven by triggers and stepped frames, and its result is read from the panel's position and its
 * CanvasGroup. The joystick is driven by pointer calls made straight to the UI input, around a
 * centre that is known only after layout.
 */
using System.Numerics;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Tests.UI;

public sealed class MotionWidgetTests
{
    [Fact]
    public void The_switch_trigger_moves_between_the_two_poses_over_its_duration()
    {
        using var room = new UiRoom();
        var panel = Ui.Panel(room.Scene, "PhrasePanel");
        var animator = panel.GameObject.AddComponent<SwitchAnimator>();
        animator.OpenPose = new SwitchPose(new Vector2(0, 0), 1);
        animator.ClosedPose = new SwitchPose(new Vector2(0, 400), 0);
        animator.Duration = 0.5f;
        animator.StartsOpen = true;
        room.Step();

        animator.SetTrigger(SwitchAnimator.SwitchTrigger);
        room.Step(15); // a quarter second of the half
        var group = panel.GetComponent<CanvasGroup>()!;
        // Halfway in time, the wide range leaves room for easing and frame rounding.
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        // With the 15 frames before, this makes 45, or 0.75 s, well past the 0.5 s duration, so
        // the closed pose must be reached exactly.
        room.Step(30);

        Assert.False(animator.IsOpen);
        Assert.Equal(new Vector2(0, 400), panel.Rect().AnchoredPosition);
        Assert.Equal(0f, group.Alpha);

        animator.SetTrigger("Open");
        Assert.Contains(room.Test.LogSink.Warnings, w => w.Contains("no trigger 'Open'"));
        Assert.False(animator.IsOpen);
    }

    [Fact]
    public void The_joystick_gives_a_direction_with_up_positive_and_rests_at_zero()
    {
        using var room = new UiRoom();
        var stick = Ui.Joystick(room.Scene, "Stick", diameter: 200);
        stick.Rect().Place(UiAnchor.TopLeft, 100, 700, 200, 200);
        room.Ui.Layout();
        var centre = stick.Rect().Rect.Center;

        room.Ui.Input.PointerDown(centre);
        room.Ui.Input.PointerMove(centre + new Vector2(50, -50)); // right and up on screen
        // The radius is 100, so 50 units give 0.5; y changes sign because screen y grows
        // downwards. The next move, 500 down, is held to a length of 1.
        Assert.Equal(new Vector2(0.5f, 0.5f), stick.Value);
        room.Ui.Input.PointerMove(centre + new Vector2(0, 500));
        Assert.Equal(new Vector2(0, -1), stick.Value);
        room.Ui.Input.PointerUp(centre);

        stick.KeyboardValue = new Vector2(1, 1);
        // The diagonal (1, 1) is about 1.41 long and is cut to 1, so two keys together are no
        // faster than one.
        Assert.Equal(1f, stick.Value.Length(), 3);
    }
}
