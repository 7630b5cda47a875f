/*
 * Tests two small widgets, a strip of tabs and a two-state sprite toggle, each built by hand on a
 * canvas. The canvas is switched off while the widget's fields are filled and switched on
 * afterwards, so the widget first becomes active with its buttons and lists in place. The tests
 * then step a frame, click through the driver and compare which objects are active.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI.Widgets;

namespace Wraithwatch.Game.Tests.SmallWindows;

public sealed class WidgetsTests
{
    [Fact]
    public void A_strip_of_three_tabs_starts_on_the_second_and_a_button_opens_its_own_tab_only()
    {
        TabManager? strip = null;
        using var game = TestGame.WithScene(_ =>
        {
            var canvas = Ui.Canvas("Screen", UiLayer.SceneInterface);
            canvas.GameObject.SetActive(false);
            strip = canvas.GameObject.AddComponent<TabManager>();
            for (var i = 0; i < 3; i++)
            {
                var button = Ui.Button(canvas, $"Button{i}", $"{i}");
                // The centres lie at x = -400, 0 and 400 with a width of 300, which leaves gaps of
                // 100, so a click can't land on a neighbour.
                button.Rect().Place(UiAnchor.Top, new Vector2(-400 + i * 400, 40), new Vector2(300, 80));
                strip.buttons.Add(button);
                strip.tabs.Add(Ui.Element(canvas, $"Tab{i}").GameObject);
                strip.highlighted.Add(Ui.Element(button, "Mark").GameObject);
            }
            canvas.GameObject.SetActive(true);
        });
        game.Step();
        // The first three values are the tabs and the last three their highlights, so an open
        // second tab reads false, true, false twice over.
        bool[] Shown() => game.Read(() => strip!.tabs.Concat(strip.highlighted).Select(t => t.ActiveSelf).ToArray());
        Assert.Equal(new[] { false, true, false, false, true, false }, Shown());

        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick("Button0").Outcome));
        game.Step();
        Assert.Equal(new[] { true, false, false, true, false, false }, Shown());
    }

    [Fact]
    public void A_sprite_toggle_shows_one_look_per_state_and_a_click_only_raises_its_notification()
    {
        SpriteTogle? toggle = null;
        using var game = TestGame.WithScene(_ =>
        {
            var canvas = Ui.Canvas("Screen", UiLayer.SceneInterface);
            canvas.GameObject.SetActive(false);
            toggle = canvas.GameObject.AddComponent<SpriteTogle>();
            toggle.buttonOn = Ui.Button(canvas, "On", "on");
            toggle.buttonOff = Ui.Button(canvas, "Off", "off");
            toggle.buttonOn.GameObject.SetActive(false);
            canvas.GameObject.SetActive(true);
        });
        game.Step();
        var raised = 0;
        // Subscribed after the first step, so the count covers only what follows: one for setting
        // the state, then one for the click.
        game.Do(() => toggle!.OnTogled += () => raised++);

        game.Do(() => toggle!.isTogled = true);
        Assert.Equal((true, false, 1), game.Read(() => (toggle!.buttonOn!.GameObject.ActiveSelf, toggle.buttonOff!.GameObject.ActiveSelf, raised)));

        Assert.Equal(ClickOutcome.Clicked, game.Read(() => game.Driver.TryClick("On").Outcome));
        game.Step();
        // The click raised the count to 2 but left the state true; changing it is up to whoever
        // listens.
        Assert.Equal((true, 2), game.Read(() => (toggle!.isTogled, raised)));
    }
}
