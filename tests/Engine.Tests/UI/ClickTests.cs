/*
 * Tests which widget receives a click, why a click is refused, and which handlers then run. Most
 * tests build canvases and buttons in a UiRoom and click through its driver, where TryClick
 * returns an outcome with a reason and Click throws if the widget cannot be clicked. The tests
 * about a press and its release feed the pointer input directly, so that something can change in
 * between. Counted buttons come with a function that reads the current number of clicks, which
 * shows that a refused click ran nothing.
 */
using System.Numerics;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;

namespace Wraithwatch.Engine.Tests.UI;

public sealed class ClickTests
{
    [Fact]
    public void A_button_under_the_load_screen_is_blocked_and_the_blocker_is_named()
    {
        using var room = new UiRoom();
        var (button, clicks) = room.CountedButton(room.Scene, "Play");
        var loadScreen = room.Canvas("LoadScreen", UiLayer.LoadScreen);
        var blocker = Ui.Backdrop(loadScreen, "Blocker");
        blocker.Color = Color.Clear; // invisible, yet it must still stop the pointer

        var result = room.Driver.TryClick(button);

        Assert.Equal(ClickOutcome.Blocked, result.Outcome);
        Assert.Equal(blocker.GameObject, result.Blocker);
        Assert.Equal(UiLayer.LoadScreen, result.BlockerLayer);
        Assert.Contains("LoadScreen/Blocker", result.Message);
        Assert.Equal(0, clicks());
        var thrown = Assert.Throws<UiDriverException>(() => room.Driver.Click("Play"));
        Assert.Contains("blocked by 'LoadScreen/Blocker'", thrown.Message);

        // The same click goes through once the blocker is inactive, so the blocker alone was in
        // the way.
        blocker.GameObject.SetActive(false);
        room.Driver.Click("Play");
        Assert.Equal(1, clicks());
    }

    [Theory]
    [InlineData(UiLayer.SceneInterface, UiLayer.Windows)]
    [InlineData(UiLayer.Windows, UiLayer.Tutorial)]
    [InlineData(UiLayer.Tutorial, UiLayer.LoadScreen)]
    [InlineData(UiLayer.LoadScreen, UiLayer.AdOverlay)]
    [InlineData(UiLayer.World, UiLayer.SceneInterface)]
    public void A_higher_layer_covers_a_lower_one_whatever_the_creation_order(UiLayer lower, UiLayer higher)
    {
        using var room = new UiRoom();
        // The higher canvas is created first, so if creation order decided, the lower one would
        // end up on top and the test would fail.
        var top = room.Canvas("Top", higher);
        var (upper, upperClicks) = room.CountedButton(top, "Upper");
        var bottom = room.Canvas("Bottom", lower);
        var (under, underClicks) = room.CountedButton(bottom, "Under");

        Assert.Equal(ClickOutcome.Blocked, room.Driver.TryClick(under).Outcome);
        room.Driver.Click(upper);
        Assert.Equal((1, 0), (upperClicks(), underClicks()));
    }

    [Fact]
    public void Decorations_let_the_click_through_while_a_backdrop_does_not()
    {
        using var room = new UiRoom();
        var (button, clicks) = room.CountedButton(room.Scene, "Play");
        var glow = Ui.Image(room.Scene, "Glow", Color.White);
        // Stretched over the whole canvas, the image and the text both cover the button, so the
        // click has to pass through each of them.
        glow.Rect().Stretch();
        var caption = Ui.Text(room.Scene, "Caption", "over the button");
        caption.Rect().Stretch();

        room.Driver.Click(button);
        Assert.Equal(1, clicks());

        // Created last in the same canvas, the backdrop lies over the button and stops the pointer
        // where the decorations did not.
        Ui.Backdrop(room.Scene);
        Assert.Equal(ClickOutcome.Blocked, room.Driver.TryClick(button).Outcome);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_window_opened_last_is_on_top()
    {
        using var room = new UiRoom();
        var windows = room.Canvas("Windows", UiLayer.Windows);
        var first = Ui.Panel(windows, "First");
        first.Rect().Stretch();
        var (firstButton, _) = room.CountedButton(first, "Ok");
        var second = Ui.Panel(windows, "Second");
        // The second panel covers the first completely; it holds no button, so it is the panel
        // itself that blocks.
        second.Rect().Stretch();

        var result = room.Driver.TryClick(firstButton);
        Assert.Equal(ClickOutcome.Blocked, result.Outcome);
        Assert.Equal(second.GameObject, result.Blocker);
        Assert.Equal(new[] { "First", "Second" }, room.Driver.OpenWindows().Select(w => w.Name));

        // Later siblings lie on top, so moving the second window to the front of the list puts it
        // underneath.
        second.Transform.SetAsFirstSibling();
        Assert.True(room.Driver.TryClick(firstButton).Succeeded);
    }

    /// <summary>
    /// Each situation text must match a case of the switch in the test below; one that matches none
    /// would leave the button usable and the click would succeed.
    /// </summary>
    public static TheoryData<string, ClickOutcome, string> RefusedClicks => new()
    {
        { "inactive parent", ClickOutcome.Inactive, "its parent 'Scene/Group' is inactive" },
        { "not interactable", ClickOutcome.NotInteractable, "it is not interactable" },
        { "group not interactable", ClickOutcome.NotInteractable, "the canvas group on 'Scene/Group' is not interactable" },
        { "group lets the pointer through", ClickOutcome.Blocked, "does not take the pointer" },
        { "off screen", ClickOutcome.OutOfView, "out of view" },
        { "disabled component", ClickOutcome.Inactive, "its Button is disabled" },
    };

    [Theory]
    [MemberData(nameof(RefusedClicks))]
    public void A_refused_click_says_why_and_runs_nothing(string situation, ClickOutcome expected, string reason)
    {
        using var room = new UiRoom();
        // The group sits between canvas and button, so a state set on it shows that the driver
        // also looks at a widget's ancestors.
        var group = Ui.Element(room.Scene, "Group").Stretch();
        var (button, clicks) = room.CountedButton(group, "Play");
        switch (situation)
        {
            case "inactive parent": group.GameObject.SetActive(false); break;
            case "not interactable": button.Interactable = false; break;
            case "group not interactable": group.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            // The outcome is Blocked rather than NotInteractable: the button could still be used,
            // but the pointer no longer lands on it.
            case "group lets the pointer through": group.GameObject.AddComponent<CanvasGroup>().BlocksPointer = false; break;
            case "off screen": button.Rect().AnchoredPosition = new Vector2(5000, 0); break;
            case "disabled component": button.Enabled = false; break;
        }

        var result = room.Driver.TryClick(button);

        Assert.Equal(expected, result.Outcome);
        Assert.Contains(reason, result.Message);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_listener_added_during_a_click_waits_for_the_next_click_and_one_removed_still_runs()
    {
        using var room = new UiRoom();
        var button = Ui.Button(room.Scene, "Play", "Play");
        var calls = new List<string>();
        void Late() => calls.Add("late");
        void Removed() => calls.Add("removed");
        // Changes the button's listeners while they are being called. The click must work from the
        // list as it stood at the start, so the first one gives "first", "removed". The second
        // click adds Late once more, but that copy waits in turn, which is why "late" appears only
        // once.
        button.AddListener(() =>
        {
            calls.Add("first");
            button.AddListener(Late);
            button.RemoveListener(Removed);
        });
        // Has to be added after the listener that removes it, so that it is still waiting its turn
        // when the removal happens.
        button.AddListener(Removed);

        room.Driver.Click(button);
        Assert.Equal(new[] { "first", "removed" }, calls);

        calls.Clear();
        room.Driver.Click(button);
        Assert.Equal(new[] { "first", "late" }, calls);
    }

    [Fact]
    public void Authored_actions_run_before_code_listeners_and_survive_removing_them()
    {
        using var room = new UiRoom();
        // The listener below throws on purpose; without this the logged error would fail the test
        // when its world ends.
        room.Test.ExpectErrors("a broken listener");
        var button = Ui.Button(room.Scene, "Close", "Close");
        var calls = new List<string>();
        button.AddListener(() => calls.Add("code"));
        // Added after a code listener and yet expected to run before it, so the order cannot come
        // from the order of adding.
        button.AddAuthoredAction(_ => calls.Add("authored"));
        button.AddListener(() => throw new InvalidOperationException("a broken listener"));
        // Still has to run, which shows that an exception in one listener is logged and does not
        // stop those after it.
        button.AddListener(() => calls.Add("after the broken one"));

        room.Driver.Click(button);
        Assert.Equal(new[] { "authored", "code", "after the broken one" }, calls);
        Assert.Contains(room.Test.LogSink.Entries, e => e.Message.Contains("a broken listener"));

        calls.Clear();
        button.RemoveAllListeners();
        room.Driver.Click(button);
        Assert.Equal(new[] { "authored" }, calls);
    }

    [Fact]
    public void A_press_released_over_another_widget_is_not_a_click()
    {
        using var room = new UiRoom();
        var (left, leftClicks) = room.CountedButton(room.Scene, "Left", x: 500);
        var (right, rightClicks) = room.CountedButton(room.Scene, "Right", x: 1400);
        // Positions are read directly from the rectangles here, so the layout has to be worked out
        // first.
        room.Ui.Layout();

        room.Ui.Input.PointerDown(left.Rect().Rect.Center);
        room.Ui.Input.PointerMove(right.Rect().Rect.Center);
        // A click needs press and release on the same widget: the left button had only the press,
        // the right one only the release, so neither counts.
        room.Ui.Input.PointerUp(right.Rect().Rect.Center);

        Assert.Equal((0, 0), (leftClicks(), rightClicks()));
    }

    [Fact]
    public void A_button_made_unusable_between_press_and_release_is_not_clicked()
    {
        using var room = new UiRoom();
        var (button, clicks) = room.CountedButton(room.Scene, "Leave");
        room.Ui.Layout();
        var centre = button.Rect().Rect.Center;

        room.Ui.Input.PointerDown(centre);
        // The press was accepted while the button was usable, so the release has to check again.
        button.Interactable = false;
        room.Ui.Input.PointerUp(centre);

        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Template_copies_carry_authored_actions_bound_to_the_copy_but_not_code_listeners()
    {
        using var room = new UiRoom();
        var windows = room.Canvas("Windows", UiLayer.Windows);
        var template = Ui.Template("Notice");
        var close = Ui.Button(template, "Close", "Close");
        // The action is handed the button that was clicked and finds the window from it. Had it
        // used the captured template instead, clicking in a copy would destroy the template and
        // leave the copy open.
        close.AddAuthoredAction(b => EngineObject.Destroy(b.Transform.Parent!.GameObject));
        var templateListenerRuns = 0;
        close.AddListener(() => templateListenerRuns++);

        var first = EngineObject.Instantiate(template.GameObject, windows.Transform);
        var second = EngineObject.Instantiate(template.GameObject, windows.Transform);
        // The template itself is not listed; only its copies count as open windows.
        Assert.Equal(new[] { first, second }, room.Driver.OpenWindows());

        room.Driver.Click(second.Transform.Find("Close")!.GameObject);
        // A frame runs before the windows are listed again, so the test does not require Destroy
        // to take effect within the click.
        room.Step();

        Assert.Equal(new[] { first }, room.Driver.OpenWindows());
        Assert.Equal(0, templateListenerRuns);
    }
}
