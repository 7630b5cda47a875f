/*
 * Drives the interface through scripted mouse and keyboard input instead of the driver. Room
 * installs the script and the source that feeds it to the UI; a test then queues input and steps
 * frames, since the input is seen only as the world runs. The window is 1280x720 and the virtual
 * screen 1920x1080, so a pixel is 1.5 units and the y axis is flipped on the way.
 */
using System.Numerics;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Tests.UI;

/// <summary>The interface fed by the engine's input system, as on the desktop: bottom-left pixels in, virtual units out.</summary>
public sealed class InputPathTests
{
    private static (UiRoom Room, ScriptedInputBackend Script) Room()
    {
        var room = new UiRoom();
        var script = room.World.GetFeature<InputSystem>().UseScript(); // 1280x720 window
        InputSystemUiSource.Install(room.World);
        return (room, script);
    }

    [Fact]
    public void A_mouse_click_in_window_pixels_reaches_the_button_drawn_there()
    {
        var (room, script) = Room();
        // Room returns a tuple, which cannot be disposed itself, so the room is bound again here
        // to be disposed when the test ends.
        using var _ = room;
        var (button, clicks) = room.CountedButton(room.Scene, "Play", x: 300, y: 150); // virtual centre (300, 150)
        // The mirror sits at 1080 - 150 = 930, where the click would land if y were not flipped.
        var (mirror, mirrorClicks) = room.CountedButton(room.Scene, "Mirror", x: 300, y: 930);

        // (300, 150) virtual is (200, 100) pixels from the top-left of a 1280x720 window: y 620 from the bottom.
        script.Click(new Vector2(200, 620));
        room.Step(3);

        Assert.Equal((1, 0), (clicks(), mirrorClicks()));
        Assert.Equal(new Vector2(1920, 1080), room.Ui.VirtualSize);
    }

    [Fact]
    public void Typed_text_reaches_the_focused_field_with_pairs_whole_and_backspace_applied()
    {
        var (room, script) = Room();
        using var _ = room;
        var field = Ui.InputField(room.Scene, "Nickname", characterLimit: 8);
        field.Focus();

        // The \b removes only the "c" before it, so the pair stays whole and "d" follows it.
        script.Type("ab\U0001F47Bc\bd");
        room.Step(2);

        Assert.Equal("ab\U0001F47Bd", field.Text);
    }

    [Fact]
    public void The_pointer_over_an_element_that_stops_it_counts_as_over_the_interface()
    {
        var (room, script) = Room();
        using var _ = room;
        var panel = Ui.Panel(room.Scene, "Panel");
        panel.Rect().Place(UiAnchor.TopLeft, 0, 0, 600, 600);
        Ui.Text(room.Scene, "Caption", "decoration").Rect().Place(UiAnchor.TopLeft, 900, 0, 600, 600);

        // Pixel (100, 600) is virtual (150, (720 - 600) * 1.5 = 180), inside the panel. Pixel
        // (700, 600) is (1050, 180), inside the caption, which starts at x 900, and outside the
        // panel.
        script.MoveMouse(new Vector2(100, 600));
        room.Step();
        Assert.True(room.Ui.IsPointerOverUi());

        script.MoveMouse(new Vector2(700, 600)); // over the text only
        room.Step();
        Assert.False(room.Ui.IsPointerOverUi());
    }
}
