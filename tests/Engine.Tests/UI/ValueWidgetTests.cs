/*
 * Checks when sliders and toggles raise ValueChanged and what they hold afterwards. Each test
 * builds its own UiRoom, creates widgets in its scene and only then subscribes a recorder, so the
 * starting value is not in the record. It then writes the property or acts through the room's
 * driver, and compares the record with the stored state.
 */
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Tests.UI;

public sealed class ValueWidgetTests
{
    [Fact]
    public void Setting_a_slider_to_its_current_value_raises_nothing()
    {
        using var room = new UiRoom();
        var slider = Ui.Slider(room.Scene, "Volume", 0, 100, 20);
        var raised = new List<float>();
        slider.ValueChanged += raised.Add;

        slider.Value = 20;
        slider.Value = 150; // clamped to 100: a change
        slider.Value = 100; // same stored value: nothing
        slider.Value = float.NaN;

        // Four writes leave one entry: 20 was the starting value, 150 was stored as 100, and NaN
        // neither raises nor replaces the 100.
        Assert.Equal(new[] { 100f }, raised);
        Assert.Equal(100f, slider.Value);
    }

    [Fact]
    public void A_handler_that_writes_the_value_back_ends_instead_of_recursing()
    {
        using var room = new UiRoom();
        var slider = Ui.Slider(room.Scene, "Sensitivity", 0, 40, 20, wholeNumbers: true);
        var calls = 0;
        slider.ValueChanged += value =>
        {
            calls++;
            // 31.6 arrives here already stored as 32, so writing back 32 changes nothing and the
            // nesting stops at one call.
            slider.Value = MathF.Round(value); // the settings window rounds and writes back inside its own handler
        };

        slider.Value = 20.4f; // whole numbers: 20, unchanged
        slider.Value = 31.6f;

        Assert.Equal(1, calls);
        Assert.Equal(32f, slider.Value);
    }

    [Fact]
    public void Dragging_a_slider_moves_it_through_hit_testing()
    {
        using var room = new UiRoom();
        var slider = Ui.Slider(room.Scene, "Master", 0, 1, 0.5f);
        var raised = new List<float>();
        slider.ValueChanged += raised.Add;

        room.Driver.DragSlider("Master", 0.8f);

        Assert.Equal(0.8f, slider.Value, 3);
        Assert.NotEmpty(raised);
        // A drag may raise several values on its way, so only the last must match the slider.
        Assert.Equal(slider.Value, raised[^1]);
    }

    [Fact]
    public void A_toggle_reports_real_changes_only_and_a_group_keeps_one_on()
    {
        using var room = new UiRoom();
        var group = room.Scene.GameObject.AddComponent<ToggleGroup>();
        var a = Ui.Toggle(room.Scene, "A", "A", isOn: true);
        var b = Ui.Toggle(room.Scene, "B", "B");
        b.Rect().AnchoredPosition = new System.Numerics.Vector2(0, 100);
        a.Group = group;
        b.Group = group;
        var changes = new List<string>();
        a.ValueChanged += on => changes.Add($"A {on}");
        b.ValueChanged += on => changes.Add($"B {on}");

        a.IsOn = true;
        room.Driver.Click(b);
        // The order matters: the group turns A off, and reports it, before B reports on.
        Assert.Equal(new[] { "A False", "B True" }, changes);

        changes.Clear();
        // With switching off disallowed, clicking the toggle that is on must leave it on and raise
        // nothing.
        group.AllowSwitchOff = false;
        room.Driver.Click(b);
        Assert.Empty(changes);
        Assert.True(b.IsOn);
    }

    [Fact]
    public void Toggles_copied_from_a_template_join_the_group_outside_it()
    {
        using var room = new UiRoom();
        var group = room.Scene.GameObject.AddComponent<ToggleGroup>();
        var template = Ui.Template("Cell");
        var templateToggle = Ui.Toggle(template, "Mark", "Mark");
        // The group lies outside the template, so each copy must refer to this same group for
        // second to turn first off.
        templateToggle.Group = group;
        group.SetAllTogglesOff();

        var first = EngineObject.Instantiate(template.GameObject, room.Scene.Transform).GetComponentInChildren<Toggle>()!;
        var second = EngineObject.Instantiate(template.GameObject, room.Scene.Transform).GetComponentInChildren<Toggle>()!;
        first.IsOn = true;
        second.IsOn = true;

        Assert.False(first.IsOn);
        Assert.Equal(new[] { second }, group.ActiveToggles);
    }
}
